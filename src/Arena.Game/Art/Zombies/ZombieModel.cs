using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;

namespace Arena.Game.Art.Zombies;

/// <summary>
/// The zombie: a lanky, grey-green body in torn dark clothes with glowing red eyes, its arms held out in
/// front and its head hung forward, built from primitives on joints that the character poser turns.
/// </summary>
public static class ZombieModel
{
    private static readonly Material Skin = new("zombie skin", new Color(0.46f, 0.62f, 0.38f)) { RimLight = CharacterLight.Rim };
    private static readonly Material Rot = new("zombie rot", new Color(0.32f, 0.42f, 0.24f)) { RimLight = CharacterLight.Rim };
    private static readonly Material Shirt = new("zombie shirt", new Color(0.36f, 0.30f, 0.28f)) { RimLight = CharacterLight.Rim };
    private static readonly Material Trousers = new("zombie trousers", new Color(0.20f, 0.22f, 0.30f)) { RimLight = CharacterLight.Rim };
    private static readonly Material Blood = new("zombie blood", new Color(0.45f, 0.05f, 0.05f));
    private static readonly Material Eyes = new("zombie eyes", new Color(1f, 0.15f, 0.1f)) { Unlit = true };

    private static readonly BodyProportions Body = BodyProportions.Of(BodyBuild.Lanky);

    /// <summary>Arms reach forward from the shoulders; the walk's swing turns them about this.</summary>
    private const float ArmsForwardDegrees = -80;

    /// <summary>The model under <paramref name="parent"/>, posed by the nearest animator above it.</summary>
    public static SceneObject Build(World world, SceneObject parent)
    {
        var p = Body;
        var root = world.CreateObject("Zombie Model", parent);
        var torsoY = p.LegLength + p.TorsoHeight / 2;
        Mesh(world, "Torso", root, PrimitiveMeshes.Box, new(0, torsoY, 0), new(p.TorsoWidth, p.TorsoHeight, p.TorsoDepth), Shirt);
        // The hem is 0.02 deeper than the torso, so 0.01 shows at the front and at the back, and
        // the stain is centred on the front face so that half its thickness stands out. Flush
        // surfaces would flicker against the shirt.
        var details = new List<MeshRenderer>
        {
            Mesh(world, "Torn Hem", root, PrimitiveMeshes.Box, new(0.06f, p.LegLength + 0.05f, 0), new(p.TorsoWidth * 0.7f, 0.1f, p.TorsoDepth + 0.02f), Skin),
            Mesh(world, "Stain", root, PrimitiveMeshes.Box, new(-0.08f, torsoY + 0.1f, p.TorsoDepth / 2), new(0.16f, 0.2f, 0.02f), Blood),
        };

        // Lowering the joint by 0.06 and moving it 0.08 towards +Z, the front, gives the hanging
        // head. The head mesh sits at the joint's origin, so the head turns about its own centre.
        var head = Joint(world, "Head", root, new(0, p.HeadCentreHeight - 0.06f, 0.08f));
        Mesh(world, "HeadMesh", head, PrimitiveMeshes.Sphere, Vector3.Zero, new(p.HeadSize * 1.05f, p.HeadSize, p.HeadSize), Skin);
        // Eyes and jaw are fractions of the head size and children of the joint, not of the scaled
        // head mesh, so they follow the head's turning without its 1.05 stretch.
        var eyeAt = new Vector3(p.HeadSize * 0.18f, p.HeadSize * 0.05f, p.HeadSize * 0.44f);
        details.Add(Mesh(world, "LeftEye", head, PrimitiveMeshes.Sphere, eyeAt with { X = -eyeAt.X }, new(p.HeadSize * 0.14f), Eyes));
        details.Add(Mesh(world, "RightEye", head, PrimitiveMeshes.Sphere, eyeAt, new(p.HeadSize * 0.14f), Eyes));
        details.Add(Mesh(world, "Jaw", head, PrimitiveMeshes.Box, new(0, -p.HeadSize * 0.3f, p.HeadSize * 0.3f), new(p.HeadSize * 0.5f, p.HeadSize * 0.12f, p.HeadSize * 0.3f), Rot));

        // Half the torso plus half an arm puts the arm beside the body: a torso 0.5 wide and an
        // arm 0.1 thick give 0.3.
        var shoulderX = p.TorsoWidth / 2 + p.ArmThickness / 2;
        var shoulderY = p.ShoulderHeight - p.ArmThickness / 2;
        var leftArm = Joint(world, "LeftArm", root, new(-shoulderX, shoulderY, 0));
        var rightArm = Joint(world, "RightArm", root, new(shoulderX, shoulderY, 0));
        Arm(world, leftArm, p, details);
        Arm(world, rightArm, p, details);

        var hipX = p.TorsoWidth / 4;
        var leftLeg = Joint(world, "LeftLeg", root, new(-hipX, p.HipHeight, 0));
        var rightLeg = Joint(world, "RightLeg", root, new(hipX, p.HipHeight, 0));
        // The centre lies half a leg below the hip joint, so turning the joint swings the leg from
        // its top.
        var legCentre = new Vector3(0, -p.LegLength / 2, 0);
        var legScale = new Vector3(p.LegThickness, p.LegLength / 2, p.LegThickness);
        Mesh(world, "LeftLegMesh", leftLeg, PrimitiveMeshes.Capsule, legCentre, legScale, Trousers);
        Mesh(world, "RightLegMesh", rightLeg, PrimitiveMeshes.Capsule, legCentre, legScale, Trousers);

        // The joints are passed by position and share one type, so swapping two would still
        // compile and move the wrong limb.
        root.AddComponent<BodySkeleton>().Bind(head, leftArm, rightArm, leftLeg, rightLeg);
        return root;
    }

    private static MeshRenderer Arm(World world, SceneObject joint, BodyProportions p, List<MeshRenderer> details)
    {
        // The forward turn sits on a child of the shoulder joint, so a rotation written to the
        // joint combines with it instead of replacing it. At -80 degrees about X, a hand hanging
        // along -Y ends up almost straight ahead on +Z and slightly below the shoulder.
        var reach = world.CreateObject("Reach", joint);
        reach.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ArmsForwardDegrees * MathUtil.Deg2Rad);
        // Sleeve and forearm are placed at multiples of this centre. With an arm 0.7 long and 0.1
        // thick it is -0.3, which puts the sleeve at -0.15, the forearm at -0.435 and the hand at
        // -0.66.
        var centre = new Vector3(0, -p.ArmLength / 2 + p.ArmThickness / 2, 0);
        var sleeve = Mesh(world, "Sleeve", reach, PrimitiveMeshes.Capsule, centre * 0.5f, new(p.ArmThickness * 1.2f, p.ArmLength / 4, p.ArmThickness * 1.2f), Shirt);
        details.Add(Mesh(world, "Hand", reach, PrimitiveMeshes.Sphere, new(0, -p.ArmLength + p.ArmThickness * 0.4f, 0), new(p.ArmThickness * 1.3f), Rot));
        details.Add(Mesh(world, "Forearm", reach, PrimitiveMeshes.Capsule, centre * 1.45f, new(p.ArmThickness, p.ArmLength / 4, p.ArmThickness), Skin));
        return sleeve;
    }

    private static SceneObject Joint(World world, string name, SceneObject parent, Vector3 position)
    {
        var joint = world.CreateObject(name, parent);
        joint.Transform.LocalPosition = position;
        return joint;
    }

    private static MeshRenderer Mesh(World world, string name, SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>().Set(mesh, material);
    }
}
