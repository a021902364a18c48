using System.Collections.Concurrent;
using System.Reflection;

namespace Arena.Engine.Messaging;

/// <summary>
/// Binds an operation name to a component type's method once, as a delegate, so that sending a message
/// afterwards does no reflection. A method qualifies when it is an instance method of that name (any
/// visibility, declared on the type or a base below <see cref="Component"/>) with no parameter or one; the
/// most derived declaration wins, and a parameterless one wins over one with a parameter.
/// </summary>
public static class MessageBinder
{
    private readonly record struct Key(Type Type, string Name);

    private static readonly ConcurrentDictionary<Key, MessageReceiver?> Cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> Operations = new();

    public static MessageReceiver? Find(Type componentType, string operation)
    {
        var key = new Key(componentType, operation);
        if (Cache.TryGetValue(key, out var receiver)) return receiver;
        return Cache.GetOrAdd(key, static k => Bind(k.Type, k.Name));
    }

    /// <summary>
    /// Reads the type's operations ahead of its first message (a warm-up thread may), so that the first send of
    /// a name to a scene of many types looks each up instead of reflecting over all of them in one frame.
    /// </summary>
    public static void Prepare(Type componentType) => OperationsOf(componentType);

    public static MethodInfo? FindMethod(Type componentType, string operation, Func<MethodInfo, bool>? filter = null)
    {
        if (filter is null) return OperationsOf(componentType).GetValueOrDefault(operation);
        for (var t = componentType; IsBelowComponent(t); t = t!.BaseType)
            if (Pick(t!.GetMethods(Declared).Where(m => m.Name == operation && filter(m))) is { } found) return found;
        return null;
    }

    /// <summary>Of one type's own methods of a name, the one that receives: the parameterless one, else the first with one.</summary>
    private static MethodInfo? Pick(IEnumerable<MethodInfo> sameName)
    {
        MethodInfo? withParameter = null;
        foreach (var m in sameName)
        {
            switch (ParameterCount(m))
            {
                case 0: return m;
                case 1: withParameter ??= m; break;
            }
        }
        return withParameter;
    }

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static bool IsBelowComponent(Type? t) => t is not null && t != typeof(Component) && t != typeof(object);

    /// <summary>The parameters a receiver may have (0 or 1 taken by value); -1 for a method that cannot receive.</summary>
    private static int ParameterCount(MethodInfo m)
    {
        if (m.IsGenericMethodDefinition || m.ContainsGenericParameters) return -1;
        var parameters = m.GetParameters();
        return parameters.Length switch
        {
            0 => 0,
            1 when !parameters[0].ParameterType.IsByRef && !parameters[0].ParameterType.IsPointer => 1,
            _ => -1,
        };
    }

    private static Dictionary<string, MethodInfo> OperationsOf(Type componentType) =>
        Operations.GetOrAdd(componentType, static type =>
        {
            var found = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
            for (var t = type; IsBelowComponent(t); t = t!.BaseType)
                foreach (var sameName in t!.GetMethods(Declared).GroupBy(m => m.Name))
                    if (!found.ContainsKey(sameName.Key) && Pick(sameName) is { } m) found[sameName.Key] = m;
            return found;
        });

    private static MessageReceiver? Bind(Type type, string operation)
    {
        var method = FindMethod(type, operation);
        if (method is null) return null;
        var parameters = method.GetParameters();
        var returns = method.ReturnType == typeof(void) ? [] : new[] { method.ReturnType };
        if (parameters.Length == 0)
        {
            var call = (Action<Component>)Make(nameof(Bare), nameof(BareReturning), [method.DeclaringType!, .. returns], method);
            return new MessageReceiver(operation, type, call, null, null);
        }
        var parameterType = parameters[0].ParameterType;
        var callWith = (Action<Component, object?>)Make(nameof(WithArgument), nameof(WithArgumentReturning), [method.DeclaringType!, parameterType, .. returns], method);
        return new MessageReceiver(operation, type, null, callWith, parameterType);
    }

    private static object Make(string voidFactory, string returningFactory, Type[] typeArguments, MethodInfo method)
    {
        var factory = typeof(MessageBinder).GetMethod(method.ReturnType == typeof(void) ? voidFactory : returningFactory, BindingFlags.NonPublic | BindingFlags.Static)!;
        return factory.MakeGenericMethod(typeArguments).Invoke(null, [method])!;
    }

    // Open-instance delegates: virtual methods still dispatch on the target, as a direct call would.
    private static Action<Component> Bare<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static Action<Component> BareReturning<T, TResult>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return c => call((T)c);
    }

    private static Action<Component, object?> WithArgument<T, TArgument>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, TArgument>>();
        return (c, a) => call((T)c, (TArgument)a!);
    }

    private static Action<Component, object?> WithArgumentReturning<T, TArgument, TResult>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Func<T, TArgument, TResult>>();
        return (c, a) => call((T)c, (TArgument)a!);
    }
}
