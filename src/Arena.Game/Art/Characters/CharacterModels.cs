using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// Builds the sixty characters from primitive meshes. A model faces +z with its feet at the root's origin;
/// each limb and the head hang from an unscaled joint, so poses turn joints and never distort meshes.
/// </summary>
public static class CharacterModels
{
    public static CharacterModel Build(World world, int skin, SceneObject? parent = null)
    {
        var look = CharacterLooks.For(skin);
        var p = look.Proportions;
        var root = world.CreateObject("Character " + skin, parent);
        var parts = new PartBuilder(world, look);
        var (handMaterial, armMaterial) = OutfitShapes.Limbs(parts, look.Outfit);

        var torsoY = p.LegLength + p.TorsoHeight / 2;
        parts.Part = SkinPart.Body;
        var torso = parts.Mesh("Torso", root, PrimitiveMeshes.Box, new(0, torsoY, 0), new(p.TorsoWidth, p.TorsoHeight, p.TorsoDepth), parts.Shirt);

        var head = Joint(world, "Head", root, new(0, p.HeadCentreHeight, 0));
        parts.Part = SkinPart.Head;
        var headMesh = parts.Mesh("HeadMesh", head, PrimitiveMeshes.Sphere, Vector3.Zero, new(p.HeadSize), parts.Skin);

        var shoulderX = p.TorsoWidth / 2 + p.ArmThickness / 2;
        var shoulderY = p.ShoulderHeight - p.ArmThickness / 2;
        var leftArm = Joint(world, "LeftArm", root, new(-shoulderX, shoulderY, 0));
        var rightArm = Joint(world, "RightArm", root, new(shoulderX, shoulderY, 0));
        var armCentre = new Vector3(0, -p.ArmLength / 2 + p.ArmThickness / 2, 0);
        var armScale = new Vector3(p.ArmThickness, p.ArmLength / 2, p.ArmThickness);
        parts.Part = SkinPart.LeftArm;
        var leftArmMesh = parts.Mesh("LeftArmMesh", leftArm, PrimitiveMeshes.Capsule, armCentre, armScale, armMaterial);
        parts.Part = SkinPart.RightArm;
        var rightArmMesh = parts.Mesh("RightArmMesh", rightArm, PrimitiveMeshes.Capsule, armCentre, armScale, armMaterial);

        var hipX = p.TorsoWidth / 4;
        var leftLeg = Joint(world, "LeftLeg", root, new(-hipX, p.HipHeight, 0));
        var rightLeg = Joint(world, "RightLeg", root, new(hipX, p.HipHeight, 0));
        var legCentre = new Vector3(0, -p.LegLength / 2, 0);
        var legScale = new Vector3(p.LegThickness, p.LegLength / 2, p.LegThickness);
        parts.Part = SkinPart.LeftLeg;
        var leftLegMesh = parts.Mesh("LeftLegMesh", leftLeg, PrimitiveMeshes.Capsule, legCentre, legScale, parts.Trousers);
        parts.Part = SkinPart.RightLeg;
        var rightLegMesh = parts.Mesh("RightLegMesh", rightLeg, PrimitiveMeshes.Capsule, legCentre, legScale, parts.Trousers);

        var body = new[] { torso, headMesh, leftArmMesh, rightArmMesh, leftLegMesh, rightLegMesh };
        parts.BeginDetails();

        var hand = new Vector3(0, -p.ArmLength + p.ArmThickness * 0.4f, 0);
        parts.Part = SkinPart.LeftArm;
        parts.Mesh("LeftHand", leftArm, PrimitiveMeshes.Sphere, hand, new(p.ArmThickness * 1.15f), handMaterial);
        parts.Part = SkinPart.RightArm;
        parts.Mesh("RightHand", rightArm, PrimitiveMeshes.Sphere, hand, new(p.ArmThickness * 1.15f), handMaterial);

        var eye = p.HeadSize * 0.13f;
        var eyeAt = new Vector3(p.HeadSize * 0.17f, p.HeadSize * 0.06f, p.HeadSize * 0.44f);
        parts.Part = SkinPart.Head;
        parts.Mesh("LeftEye", head, PrimitiveMeshes.Sphere, eyeAt with { X = -eyeAt.X }, new(eye), parts.Eyes);
        parts.Mesh("RightEye", head, PrimitiveMeshes.Sphere, eyeAt, new(eye), parts.Eyes);

        parts.Part = SkinPart.Headgear;
        HeadgearShapes.Build(parts, head, look.Headgear, p.HeadSize);
        OutfitShapes.Build(parts, look.Outfit, p, new CharacterJoints(head, leftArm, rightArm, leftLeg, rightLeg));

        SceneObject[] joints = [root, head, leftArm, rightArm, leftLeg, rightLeg];
        return new CharacterModel(root, look, body, parts.Details, joints, parts.Pieces);
    }

    private static SceneObject Joint(World world, string name, SceneObject parent, Vector3 position)
    {
        var joint = world.CreateObject(name, parent);
        joint.Transform.LocalPosition = position;
        return joint;
    }
}
