/*
 * Works out by reflection which Component callbacks a type overrides and keeps the answer per
 * Type. Component.Attach calls Of, which builds the flags on the first request for a type and then
 * hands back the same instance. Components of one type therefore share it, so its fields must stay
 * unchanged once Build has returned.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Arena.Engine.Physics;

namespace Arena.Engine;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasCreated, HasEnabled, HasStarted, HasFixedStep, HasFrame, HasLateFrame, HasGui, HasDisabled, HasDestroyed;
    public bool HasPhysicsCallbacks;

    /// <summary>
    /// Concurrent first calls may run Build twice for a type, but the callers all get the one
    /// stored instance.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type)
    {
        bool Overrides(string name, params Type[] args)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
            // An override inherited from an intermediate base class counts too. A method that
            // merely hides the callback with "new" does not, because its base definition is not
            // declared on Component.
            return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
        }

        return new ComponentTypeInfo
        {
            HasCreated = Overrides(nameof(Component.OnCreated)),
            HasEnabled = Overrides(nameof(Component.OnEnabled)),
            HasStarted = Overrides(nameof(Component.OnStarted)),
            HasFixedStep = Overrides(nameof(Component.OnFixedStep)),
            HasFrame = Overrides(nameof(Component.OnFrame)),
            HasLateFrame = Overrides(nameof(Component.OnLateFrame)),
            HasGui = Overrides(nameof(Component.OnGui)),
            HasDisabled = Overrides(nameof(Component.OnDisabled)),
            HasDestroyed = Overrides(nameof(Component.OnDestroyed)),
            HasPhysicsCallbacks = Overrides(nameof(Component.OnTriggerEntered), typeof(Collider))
                || Overrides(nameof(Component.OnTriggerStaying), typeof(Collider))
                || Overrides(nameof(Component.OnTriggerExited), typeof(Collider))
                || Overrides(nameof(Component.OnCollided), typeof(Collision)),
        };
    }
}
