using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>The ten headgear families, sized to the head they sit on (h is the head's diameter).</summary>
internal static class HeadgearShapes
{
    public static void Build(PartBuilder parts, SceneObject head, Headgear headgear, float h)
    {
        var box = PrimitiveMeshes.Box;
        var sphere = PrimitiveMeshes.Sphere;
        var cylinder = PrimitiveMeshes.Cylinder;
        var capsule = PrimitiveMeshes.Capsule;
        var accent = parts.Accent;
        var trim = parts.Trim;
        switch (headgear)
        {
            case Headgear.Hair:
                parts.Mesh("Hair", head, sphere, new(0, h * 0.16f, -h * 0.05f), new(h * 1.06f, h * 0.72f, h * 1.02f), accent);
                break;
            case Headgear.Cap:
                parts.Mesh("CapDome", head, sphere, new(0, h * 0.2f, 0), new(h * 1.05f, h * 0.62f, h * 1.05f), accent);
                parts.Mesh("CapBrim", head, box, new(0, h * 0.18f, h * 0.6f), new(h * 0.9f, h * 0.06f, h * 0.62f), trim, MathUtil.Euler(18, 0, 0));
                break;
            case Headgear.Beanie:
                parts.Mesh("Beanie", head, sphere, new(0, h * 0.28f, -h * 0.02f), new(h * 1.08f, h * 0.82f, h * 1.08f), accent);
                parts.Mesh("Pompom", head, sphere, new(0, h * 0.72f, 0), new(h * 0.4f), trim);
                break;
            case Headgear.TopHat:
                parts.Mesh("HatBrim", head, cylinder, new(0, h * 0.38f, 0), new(h * 1.5f, h * 0.03f, h * 1.5f), accent);
                parts.Mesh("HatCrown", head, cylinder, new(0, h * 0.84f, 0), new(h * 0.84f, h * 0.46f, h * 0.84f), accent);
                parts.Mesh("HatBand", head, cylinder, new(0, h * 0.48f, 0), new(h * 0.82f, h * 0.06f, h * 0.82f), trim);
                break;
            case Headgear.Helmet:
                parts.Mesh("Helmet", head, sphere, new(0, h * 0.1f, -h * 0.03f), new(h * 1.18f, h * 1.05f, h * 1.15f), accent);
                parts.Mesh("Visor", head, box, new(0, h * 0.06f, h * 0.5f), new(h * 0.86f, h * 0.24f, h * 0.12f), trim);
                break;
            case Headgear.Crown:
                parts.Mesh("CrownBand", head, cylinder, new(0, h * 0.5f, 0), new(h * 0.82f, h * 0.1f, h * 0.82f), accent);
                for (var i = 0; i < 5; i++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * i / 5);
                    parts.Mesh("CrownPoint" + i, head, box, new(sin * h * 0.36f, h * 0.74f, cos * h * 0.36f),
                        new(h * 0.16f, h * 0.3f, h * 0.16f), accent, MathUtil.Euler(0, 72 * i, 0));
                }
                parts.Mesh("CrownJewel", head, sphere, new(0, h * 0.5f, h * 0.42f), new(h * 0.14f), trim);
                break;
            case Headgear.CowboyHat:
                parts.Mesh("HatBrim", head, cylinder, new(0, h * 0.36f, 0), new(h * 2.0f, h * 0.03f, h * 2.0f), accent);
                parts.Mesh("HatCrown", head, cylinder, new(0, h * 0.56f, 0), new(h * 0.78f, h * 0.2f, h * 0.78f), accent);
                parts.Mesh("HatBand", head, cylinder, new(0, h * 0.42f, 0), new(h * 0.8f, h * 0.04f, h * 0.8f), trim);
                break;
            case Headgear.Headband:
                parts.Mesh("Headband", head, cylinder, new(0, h * 0.2f, 0), new(h * 1.05f, h * 0.07f, h * 1.05f), accent);
                parts.Mesh("BandTailLeft", head, box, new(-h * 0.08f, h * 0.08f, -h * 0.56f), new(h * 0.08f, h * 0.3f, h * 0.03f), accent,
                    MathUtil.Euler(0, 0, -20));
                parts.Mesh("BandTailRight", head, box, new(h * 0.08f, h * 0.08f, -h * 0.56f), new(h * 0.08f, h * 0.3f, h * 0.03f), accent,
                    MathUtil.Euler(0, 0, 20));
                break;
            case Headgear.Horns:
                parts.Mesh("LeftHorn", head, capsule, new(-h * 0.4f, h * 0.55f, 0), new(h * 0.17f, h * 0.3f, h * 0.17f), accent,
                    MathUtil.Euler(0, 0, 32));
                parts.Mesh("RightHorn", head, capsule, new(h * 0.4f, h * 0.55f, 0), new(h * 0.17f, h * 0.3f, h * 0.17f), accent,
                    MathUtil.Euler(0, 0, -32));
                break;
            case Headgear.Mohawk:
                for (var i = 0; i < 4; i++)
                {
                    var t = i / 3f;
                    var height = h * (0.56f - 0.14f * t);
                    parts.Mesh("Spike" + i, head, box, new(0, h * 0.42f + height * 0.3f, h * (0.3f - 0.6f * t)),
                        new(h * 0.14f, height, h * 0.2f), accent);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(headgear), headgear, "Unknown headgear.");
        }
    }
}
