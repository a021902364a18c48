using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// A character made to be played: its model under a parent, drawn as one skinned renderer per part of the
/// skin, with a skeleton that shows the pose of the nearest animator above it (walk, fall, rise) on the
/// model's joints.
/// </summary>
public sealed class CharacterRig
{
    private CharacterRig(CharacterModel model, SkinnedMeshRenderer[] renderers, BodySkeleton skeleton)
    {
        Model = model;
        Renderers = renderers;
        Skeleton = skeleton;
    }

    public CharacterModel Model { get; }

    /// <summary>
    /// One renderer per <see cref="SkinPart"/>, in that order: [0] body (the torso), [1] head
    /// (with the eyes), [2] headgear, [3] left arm, [4] right arm (each with its hand), [5] left leg, [6] right
    /// leg. Their objects sit side by side under the model's "Renderers" object in the same order, so a
    /// search of the hierarchy finds them in this order too.
    /// </summary>
    public IReadOnlyList<SkinnedMeshRenderer> Renderers { get; }

    /// <summary>The torso's renderer, the one a body material goes on.</summary>
    public SkinnedMeshRenderer Body => Renderers[(int)SkinPart.Body];

    public SkinnedMeshRenderer this[SkinPart part] => Renderers[(int)part];

    /// <summary>On the model's root, which is the body joint; the limbs' joints are <see cref="CharacterModel.Joints"/>.</summary>
    public BodySkeleton Skeleton { get; }

    public static CharacterRig Build(SceneObject parent, int character)
    {
        var world = parent.World;
        var model = CharacterModels.Build(world, character, parent);
        var holder = world.CreateObject("Renderers", model.Root);
        var renderers = new SkinnedMeshRenderer[Enum.GetValues<SkinPart>().Length];
        foreach (var part in Enum.GetValues<SkinPart>())
            renderers[(int)part] = world.CreateObject(part.ToString(), holder).AddComponent<SkinnedMeshRenderer>().Bind(model.Pieces(part));
        var skeleton = model.Root.AddComponent<BodySkeleton>().Bind(
            model.Joint(BodyPart.Head), model.Joint(BodyPart.LeftArm), model.Joint(BodyPart.RightArm),
            model.Joint(BodyPart.LeftLeg), model.Joint(BodyPart.RightLeg));
        return new CharacterRig(model, renderers, skeleton);
    }
}
