using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Game.Art.Pickups;
using Arena.Game.Art.Sounds;
using Arena.Game.Pickups;
using Arena.Game.Scenes.Pickups;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The arena's pickup spots: two of each kind, clear of the blocks, each with its own manager and template.
/// Health comes back soonest, invisibility (the strongest) least often.
/// </summary>
public static class ArenaPickups
{
    public readonly record struct Spot(PickupKind Kind, Vector3 Position, float InitialDelay, float RespawnDelay);

    public static readonly Spot[] Spots =
    [
        new(PickupKind.Health, new(-10, 0, 0), 3, 15),
        new(PickupKind.Health, new(10, 0, 0), 6, 15),
        new(PickupKind.Speed, new(0, 0, 7), 5, 20),
        new(PickupKind.Speed, new(0, 0, -7), 9, 20),
        new(PickupKind.Invisibility, new(-7, 0, 14), 12, 30),
        new(PickupKind.Invisibility, new(7, 0, -14), 18, 30),
    ];

    /// <summary>A speed pickup's boost: almost twice the walking speed, for eight seconds.</summary>
    public const float BoostedSpeed = 10;
    public const int SpeedSeconds = 8;

    public static IEnumerable<PickupSpec> Specs => Spots.Select((spot, i) => SpecOf(spot, i));

    public static TemplateRegistry RegisterTemplates(TemplateRegistry templates) => PickupTemplates.Register(templates, Specs);

    /// <summary>The managers, one per spot, each tagged for its template's items to find it.</summary>
    public static List<PickupItemManager> Build(World world)
    {
        var managers = new List<PickupItemManager>();
        for (var i = 0; i < Spots.Length; i++)
        {
            var spot = Spots[i];
            var spec = SpecOf(spot, i);
            var o = world.CreateObject("Pickup Manager " + i);
            o.Tag = spec.ManagerTag;
            o.Transform.Position = spot.Position;
            o.AddComponent<AudioSource>().Clip = SoundLibrary.Get(SoundLibrary.Pickup);
            var manager = o.AddComponent<PickupItemManager>();
            manager.templateName = spec.TemplateName;
            manager.maxCount = 1;
            manager.initialDelay = spot.InitialDelay;
            manager.respawnDelay = spot.RespawnDelay;
            managers.Add(manager);
        }
        return managers;
    }

    private static PickupSpec SpecOf(Spot spot, int index)
    {
        var template = PickupTemplates.TemplateName(spot.Kind, index);
        var spec = new PickupSpec(spot.Kind, template, "PickupManager " + index);
        return spot.Kind == PickupKind.Speed ? spec with { IncreasedSpeed = BoostedSpeed, BonusDuration = SpeedSeconds } : spec;
    }
}
