using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Arena.Engine.Messaging;

/// <summary>
/// Binds an operation name to a component type's method once, as a compiled delegate, so that sending
/// a message afterwards does no reflection. A method qualifies when it is an instance method of that
/// name (any visibility, declared on the type or a base below <see cref="Component"/>) with no
/// parameter or one; the most derived declaration wins, and a parameterless one wins over one with a
/// parameter.
/// </summary>
public static class MessageBinder
{
    private readonly record struct Key(Type Type, string Name);

    private static readonly ConcurrentDictionary<Key, MessageReceiver?> Cache = new();

    public static MessageReceiver? Find(Type componentType, string operation)
    {
        var key = new Key(componentType, operation);
        if (Cache.TryGetValue(key, out var receiver)) return receiver;
        return Cache.GetOrAdd(key, static k => Bind(k.Type, k.Name));
    }

    public static MethodInfo? FindMethod(Type componentType, string operation, Func<MethodInfo, bool>? filter = null)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = componentType; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? withParameter = null;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != operation || m.IsGenericMethodDefinition || m.ContainsGenericParameters) continue;
                if (filter is not null && !filter(m)) continue;
                var count = m.GetParameters().Length;
                if (count == 0) return m;
                if (count == 1 && !m.GetParameters()[0].ParameterType.IsByRef) withParameter ??= m;
            }
            if (withParameter is not null) return withParameter;
        }
        return null;
    }

    private static MessageReceiver? Bind(Type type, string operation)
    {
        var method = FindMethod(type, operation);
        if (method is null) return null;

        var target = Expression.Parameter(typeof(Component), "target");
        var typed = Expression.Convert(target, method.DeclaringType!);
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            var call = Expression.Lambda<Action<Component>>(Expression.Call(typed, method), target).Compile();
            return new MessageReceiver(operation, type, call, null, null);
        }

        var argument = Expression.Parameter(typeof(object), "argument");
        var parameterType = parameters[0].ParameterType;
        var body = Expression.Call(typed, method, Expression.Convert(argument, parameterType));
        var callWith = Expression.Lambda<Action<Component, object?>>(body, target, argument).Compile();
        return new MessageReceiver(operation, type, null, callWith, parameterType);
    }
}
