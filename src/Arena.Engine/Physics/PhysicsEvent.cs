namespace Arena.Engine.Physics;

internal enum PhysicsEventKind { TriggerExited, TriggerEntered, TriggerStaying, Collided }

/// <summary>A callback owed to one side of a pair: <see cref="Self"/> (and its body's object) hears about <see cref="Other"/>.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider Self, RigidBody? SelfBody, Collider Other, Collision? Collision);
