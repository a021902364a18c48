/*
 * Lays the shirt pattern over the torso as separate meshes in the pattern colour, with the buckle
 * in the trim colour. Build places them in the root's space, where torsoY is the middle of the
 * torso and LegLength the height of its lower end. PartBuilder files the meshes under its current
 * Part, which the caller sets beforehand.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>The shirt patterns: bands a little larger than the torso so they show from every side.</summary>
internal static class PatternShapes
{
    /// <summary>
    /// Added to a whole width or depth, so a centred band stands out by 0.01 on each side; flush
    /// faces would compete with the torso's.
    /// </summary>
    private const float Proud = 0.02f;

    public static void Build(PartBuilder parts, SceneObject root, ShirtPattern pattern, BodyProportions p, float torsoY)
    {
        var box = PrimitiveMeshes.Box;
        float w = p.TorsoWidth, h = p.TorsoHeight, d = p.TorsoDepth;
        var band = new Vector3(w + Proud, h * 0.12f, d + Proud);
        switch (pattern)
        {
            // Adds no mesh, so the bare torso is the whole shirt.
            case ShirtPattern.Plain:
                break;
            case ShirtPattern.Stripes:
                parts.Mesh("StripeUpper", root, box, new(0, torsoY + h * 0.18f, 0), band, parts.Pattern);
                parts.Mesh("StripeLower", root, box, new(0, torsoY - h * 0.14f, 0), band, parts.Pattern);
                break;
            case ShirtPattern.CentreStripe:
                parts.Mesh("CentreStripe", root, box, new(0, torsoY, 0), new(w * 0.22f, h + Proud, d + Proud), parts.Pattern);
                break;
            case ShirtPattern.Belt:
                // Measured up from the legs, not from torsoY: the belt covers 0.015h to 0.125h
                // above the torso's lower end.
                parts.Mesh("Belt", root, box, new(0, p.LegLength + h * 0.07f, 0), band with { Y = h * 0.11f }, parts.Pattern);
                // The belt's front face is at d / 2 + 0.01 and the buckle reaches from d / 2 +
                // 0.005 to d / 2 + 0.035, so it is rooted in the belt and sticks out.
                parts.Mesh("Buckle", root, box, new(0, p.LegLength + h * 0.07f, d / 2 + Proud), new(w * 0.18f, h * 0.09f, 0.03f), parts.Trim);
                break;
            case ShirtPattern.Badge:
                // The quarter turn about X points the cylinder's flat end forwards.
                parts.Mesh("Badge", root, PrimitiveMeshes.Cylinder, new(-w * 0.22f, torsoY + h * 0.2f, d / 2 + 0.01f),
                    new(w * 0.26f, 0.01f, w * 0.26f), parts.Pattern, MathUtil.Euler(90, 0, 0));
                break;
            case ShirtPattern.Yoke:
                parts.Mesh("Yoke", root, box, new(0, torsoY + h * 0.36f, 0), new(w + Proud, h * 0.3f, d + Proud), parts.Pattern);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Unknown pattern.");
        }
    }
}
