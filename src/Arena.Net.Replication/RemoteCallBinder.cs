using System.Collections.Concurrent;
using System.Reflection;

namespace Arena.Net.Replication;

/// <summary>Finds the remote-callable methods of a component type by name, once per type and name.</summary>
internal static class RemoteCallBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Binding[]> Cache = new();

    public sealed record Binding(MethodInfo Method, Type[] Parameters, bool TakesCallInfo)
    {
        public int ArgumentCount => TakesCallInfo ? Parameters.Length - 1 : Parameters.Length;

        /// <summary>The argument list for the method, or null when the call's arguments do not fit it.</summary>
        public object?[]? Fit(object[] args, CallInfo info)
        {
            if (args.Length != ArgumentCount) return null;
            var final = new object?[Parameters.Length];
            for (var i = 0; i < args.Length; i++)
            {
                if (!Parameters[i].IsInstanceOfType(args[i])) return null;
                final[i] = args[i];
            }
            if (TakesCallInfo) final[^1] = info;
            return final;
        }
    }

    public static Binding[] Find(Type type, string operation) => Cache.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));

    private static Binding[] Build(Type type, string operation)
    {
        var found = new List<Binding>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != operation || method.GetCustomAttribute<RemoteCallableAttribute>() is null) continue;
                if (found.Any(b => b.Method.GetBaseDefinition() == method.GetBaseDefinition())) continue;
                var parameters = method.GetParameters().Select(p => p.ParameterType).ToArray();
                var takesInfo = parameters.Length > 0 && parameters[^1] == typeof(CallInfo);
                found.Add(new Binding(method, parameters, takesInfo));
            }
        }
        return [.. found];
    }
}
