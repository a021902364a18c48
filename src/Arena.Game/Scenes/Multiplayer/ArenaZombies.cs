using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Navigation;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Art.Effects;
using Arena.Game.Art.Zombies;
using Arena.Game.Avatar;
using Arena.Game.Zombies;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The arena's zombies, one near each corner between the cover, each on the floor's navigation grid with a
/// zone of <see cref="ZoneRadius"/> in which it notices players. They are part of the scene on every client.
/// </summary>
public static class ArenaZombies
{
    public const float ZoneRadius = 11;
    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.9f;

    /// <summary>
    /// The spots come in pairs mirrored through the centre, such as (-16, -4) and (16, 4), with y
    /// at floor level.
    /// </summary>
    public static readonly Vector3[] Places = [new(-16, 0, -4), new(16, 0, 4), new(-4, 0, 17), new(4, 0, -17)];

    private static readonly Material Shadow = new("zombie shadow", new Color(0.05f, 0.08f, 0.05f, 0.35f), MaterialMode.Transparent) { Unlit = true };

    public static List<InimigoMove> Build(World world)
    {
        var zombies = new List<InimigoMove>(Places.Length);
        // The yaw steps by a quarter turn from 45 degrees: 45, 135, 225, 315.
        for (var i = 0; i < Places.Length; i++) zombies.Add(Zombie(world, "Zombie " + i, Places[i], MathUtil.Euler(0, 90 * i + 45, 0)));
        return zombies;
    }

    public static InimigoMove Zombie(World world, string name, Vector3 at, Quaternion facing)
    {
        var o = world.CreateObject(name);
        o.Tag = InimigoMove.ZombieTag;
        o.Layer = Layers.IndexOf(LayerTable.ShootableName);
        o.Transform.Position = at;
        o.Transform.Rotation = facing;

        var shadow = world.CreateObject("Shadow", o);
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vector3(1.1f, 0.01f, 1.1f);
        shadow.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Cylinder, Shadow);
        var model = ZombieModel.Build(world, o);

        var body = o.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0, BodyHeight / 2, 0);
        var zone = o.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = ZoneRadius;
        zone.Center = new Vector3(0, 1, 0);

        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 0;
        agent.StoppingDistance = 0.8f;
        agent.AngularSpeed = 240;
        o.AddComponent<Animator>().Controller = ZombieAnimation.Controller;
        var zombie = o.AddComponent<InimigoMove>();
        var life = o.AddComponent<LifeEffects>();
        life.health = () => zombie.vidaZombie;
        life.renderers = [.. model.GetComponentsInChildren<MeshRenderer>()];
        life.deathBurst = EffectParticles.DeathBurst(world, o, new Color(0.46f, 0.62f, 0.38f), 1.2f);
        life.riseDust = EffectParticles.RiseDust(world, o);
        return zombie;
    }
}
