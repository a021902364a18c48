namespace Arena.Engine.Physics;

/// <summary>Base of every collider shape; the physics world finds colliders through this type.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks movement.</summary>
    public bool IsTrigger { get; set; }
}
