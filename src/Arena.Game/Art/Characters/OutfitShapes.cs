using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>The outfits' gear, on the limbs and at the neck so it keeps its own colour whatever colour the body takes.</summary>
internal static class OutfitShapes
{
    /// <summary>The material of the hands and of the arms that <paramref name="outfit"/> asks for.</summary>
    public static (Material Hands, Material Arms) Limbs(PartBuilder parts, Outfit outfit) => outfit switch
    {
        Outfit.Gloves => (parts.Gear, parts.Shirt),
        Outfit.Sleeveless => (parts.Skin, parts.Skin),
        _ => (parts.Skin, parts.Shirt),
    };

    public static void Build(PartBuilder parts, Outfit outfit, BodyProportions p, CharacterJoints joints)
    {
        switch (outfit)
        {
            case Outfit.Plain or Outfit.Gloves or Outfit.Sleeveless:
                break;
            case Outfit.Boots:
                var boot = new Vector3(0, -p.LegLength + 0.07f, p.LegThickness * 0.2f);
                var bootSize = new Vector3(p.LegThickness * 1.4f, 0.15f, p.LegThickness * 1.9f);
                parts.Part = SkinPart.LeftLeg;
                parts.Mesh("LeftBoot", joints.LeftLeg, PrimitiveMeshes.Box, boot, bootSize, parts.Footwear);
                parts.Part = SkinPart.RightLeg;
                parts.Mesh("RightBoot", joints.RightLeg, PrimitiveMeshes.Box, boot, bootSize, parts.Footwear);
                break;
            case Outfit.ShoulderPads:
                var pad = new Vector3(p.ArmThickness * 0.15f, p.ArmThickness * 0.2f, 0);
                var padSize = new Vector3(p.ArmThickness * 2.1f, p.ArmThickness * 1.2f, p.ArmThickness * 2.1f);
                parts.Part = SkinPart.LeftArm;
                parts.Mesh("LeftPad", joints.LeftArm, PrimitiveMeshes.Sphere, pad with { X = -pad.X }, padSize, parts.Gear);
                parts.Part = SkinPart.RightArm;
                parts.Mesh("RightPad", joints.RightArm, PrimitiveMeshes.Sphere, pad, padSize, parts.Gear);
                break;
            case Outfit.Scarf:
                var neck = MathF.Min(p.TorsoWidth, p.TorsoDepth * 1.6f);
                parts.Part = SkinPart.Head;
                parts.Mesh("Scarf", joints.Head, PrimitiveMeshes.Cylinder, new(0, -p.HeadSize * 0.5f - 0.01f, 0),
                    new(neck * 0.95f, 0.05f, neck * 0.95f), parts.Gear);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(outfit), outfit, "Unknown outfit.");
        }
    }
}
