using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Effects;

namespace Arena.Game.Scenes.Avatar;

/// <summary>The blood bursts a hit leaves: a few sizes of red spray that fall and fade, each a template.</summary>
public static class BloodEffects
{
    public static readonly string[] Templates = ["Blood 0", "Blood 1", "Blood 2"];

    public static TemplateRegistry Register(TemplateRegistry templates)
    {
        for (var i = 0; i < Templates.Length; i++)
        {
            var size = i;
            templates.Register(Templates[i], world => Build(world, Templates[size], 10 + 6 * size, 0.08f + 0.03f * size));
        }
        return templates;
    }

    private static SceneObject Build(World world, string name, int drops, float dropSize)
    {
        var o = world.CreateObject(name);
        // Clones come with no turn; the spray's own object points it up.
        var nozzle = world.CreateObject("Spray", o);
        nozzle.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
        var spray = nozzle.AddComponent<ParticleSystem>();
        spray.BurstCount = drops;
        spray.Duration = 0.1f;
        spray.Lifetime = 0.6f;
        spray.StartSpeed = 3.2f;
        spray.MinSpeedFraction = 0.35f;
        spray.StartSize = dropSize;
        spray.EndSize = dropSize * 0.4f;
        spray.StartColor = new Color(0.75f, 0.02f, 0.04f);
        spray.EndColor = new Color(0.35f, 0f, 0.02f, 0f);
        spray.Gravity = 9;
        spray.ConeAngle = 70;
        spray.PlayOnStart = true;
        o.AddComponent<EffectLifetime>().seconds = 0.8f;
        return o;
    }
}
