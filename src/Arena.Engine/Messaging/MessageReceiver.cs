namespace Arena.Engine.Messaging;

/// <summary>A compiled call of one component type's operation of a given name.</summary>
public sealed class MessageReceiver
{
    internal MessageReceiver(string operation, Type componentType, Action<Component>? withoutArgument,
        Action<Component, object?>? withArgument, Type? parameterType)
    {
        Operation = operation;
        ComponentType = componentType;
        WithoutArgument = withoutArgument;
        WithArgument = withArgument;
        ParameterType = parameterType;
    }

    public string Operation { get; }
    public Type ComponentType { get; }
    public Type? ParameterType { get; }
    internal Action<Component>? WithoutArgument { get; }
    internal Action<Component, object?>? WithArgument { get; }

    /// <summary>Whether <paramref name="argument"/> can be handed to the operation's parameter.</summary>
    public bool Accepts(object? argument)
    {
        if (ParameterType is null) return true;
        if (argument is null) return !ParameterType.IsValueType || Nullable.GetUnderlyingType(ParameterType) is not null;
        return ParameterType.IsInstanceOfType(argument);
    }

    /// <summary>Calls the operation; false when the argument does not fit its parameter.</summary>
    public bool Invoke(Component target, object? argument)
    {
        if (WithoutArgument is not null)
        {
            WithoutArgument(target);
            return true;
        }
        if (!Accepts(argument)) return false;
        WithArgument!(target, argument);
        return true;
    }
}
