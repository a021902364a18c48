using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Game.Art.Pickups;
using Arena.Game.Pickups;
using Arena.Game.Vocabulary;
using Arena.Net.Replication;

namespace Arena.Game.Scenes.Pickups;

/// <summary>What one pickup template gives: its kind, the tag of the manager that spawns it, and its bonus (the kind's own default where none is given).</summary>
public readonly record struct PickupSpec(PickupKind Kind, string TemplateName, string ManagerTag, int? HealthBonus = null,
    float? IncreasedSpeed = null, int? BonusDuration = null);

/// <summary>The network templates of the pickups: a trigger the avatar walks into, the claim, the bonus and the look.</summary>
public static class PickupTemplates
{
    public const float TriggerRadius = 0.7f;

    public static TemplateRegistry Register(TemplateRegistry templates, IEnumerable<PickupSpec> specs)
    {
        foreach (var spec in specs)
        {
            var s = spec;
            templates.Register(s.TemplateName, world => Build(world, s));
        }
        return templates;
    }

    public static SceneObject Build(World world, PickupSpec spec)
    {
        var root = world.CreateObject(spec.TemplateName);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Center = new Vector3(0, 0.8f, 0);
        root.AddComponent<ReplicatedObject>();
        PickupItemBase item = spec.Kind switch
        {
            PickupKind.Health => root.AddComponent<HealthPickup>().With(h => h.healthBonus = spec.HealthBonus ?? h.healthBonus),
            PickupKind.Speed => root.AddComponent<SpeedPickup>().With(s =>
            {
                s.increasedSpeed = spec.IncreasedSpeed ?? s.increasedSpeed;
                s.bonusDuration = spec.BonusDuration ?? s.bonusDuration;
            }),
            _ => root.AddComponent<InvisibilityPickup>().With(i => i.bonusDuration = spec.BonusDuration ?? i.bonusDuration),
        };
        item.pickupItemManagerTag = spec.ManagerTag;
        PickupModels.Build(world, root, spec.Kind);
        return root;
    }

    private static T With<T>(this T component, Action<T> set)
    {
        set(component);
        return component;
    }

    /// <summary>Template names start with the prefix every room server accepts.</summary>
    public static string TemplateName(PickupKind kind, int spot) => $"{NetworkTemplates.PickupPrefix}{kind} {spot}";
}
