namespace Arena.Engine.Messaging;

/// <summary>
/// Delivery of named messages: only active objects receive; every component of the object with an
/// operation of that name receives, in component order, disabled components included; delivery is
/// synchronous and may nest.
/// </summary>
internal static class MessageDispatch
{
    public static bool DeliverToObject(SceneObject target, string name, object? argument)
    {
        if (!target.ActiveInHierarchy) return false;
        var delivered = false;
        var components = target.Components;
        // Components added by a receiver during delivery do not receive this message.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var receiver = MessageBinder.Find(component.GetType(), name);
            if (receiver is null) continue;
            delivered = true;
            Invoke(component, receiver, name, argument);
        }
        return delivered;
    }

    /// <summary>Calls one receiver; a mismatched argument or a failure is logged and the sender goes on.</summary>
    public static void Invoke(Component component, MessageReceiver receiver, string name, object? argument)
    {
        try
        {
            if (!receiver.Invoke(component, argument))
                component.World.Log.Error(
                    $"Message '{name}' to {component}: argument of type {argument?.GetType().Name ?? "null"} does not fit parameter {receiver.ParameterType!.Name}; receiver skipped.");
        }
        catch (Exception e)
        {
            component.World.ReportException(component, "message " + name, e);
        }
    }

    public static bool DeliverToTree(SceneObject root, string name, object? argument)
    {
        if (!root.ActiveInHierarchy) return false;
        var delivered = DeliverToObject(root, name, argument);
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            delivered |= DeliverToTree(children[i], name, argument);
        return delivered;
    }

    public static void ReportMissingReceiver(SceneObject target, string name) =>
        target.World.Log.Error($"Message '{name}' sent to '{target.Name}' has no receiver.");
}
