namespace Arena.Engine.Physics;

/// <summary>
/// Calls the trigger and collision callbacks of one side of a pair: on every component of the collider's
/// object and, when the collider sits below its body, of the body's object. Components are called whether
/// enabled or not, as named messages are; objects that are inactive or destroyed hear nothing.
/// </summary>
internal static class PhysicsCallbacks
{
    public static void Deliver(World world, in PhysicsEvent e)
    {
        var own = e.Self.SceneObject;
        DeliverTo(world, own, e);
        if (e.SelfBody is { } body && body.SceneObject != own) DeliverTo(world, body.SceneObject, e);
    }

    private static void DeliverTo(World world, SceneObject target, in PhysicsEvent e)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        // Index loop: a callback may add components to its own object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.TypeInfo.HasPhysicsCallbacks) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEntered: c.OnTriggerEntered(e.Other); break;
                    case PhysicsEventKind.TriggerStaying: c.OnTriggerStaying(e.Other); break;
                    case PhysicsEventKind.TriggerExited: c.OnTriggerExited(e.Other); break;
                    case PhysicsEventKind.Collided: c.OnCollided(e.Collision!); break;
                }
            }
            catch (Exception ex)
            {
                world.ReportException(c, CallbackName(e.Kind), ex);
            }
            if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        }
    }

    private static string CallbackName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEntered => nameof(Component.OnTriggerEntered),
        PhysicsEventKind.TriggerStaying => nameof(Component.OnTriggerStaying),
        PhysicsEventKind.TriggerExited => nameof(Component.OnTriggerExited),
        _ => nameof(Component.OnCollided),
    };
}
