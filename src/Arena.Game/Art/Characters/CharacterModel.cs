using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// One built character: its root, the joints that poses turn, and its renderers. Body renderers come in a
/// fixed order (see <see cref="BodyPart"/>); the detail renderers (hands, eyes, headgear, outfit) follow.
/// </summary>
public sealed class CharacterModel
{
    private readonly MeshRenderer[][] _pieces;

    internal CharacterModel(SceneObject root, CharacterLook look, MeshRenderer[] body, MeshRenderer[] details, SceneObject[] joints,
        MeshRenderer[][] pieces)
    {
        _pieces = pieces;
        Root = root;
        Look = look;
        BodyRenderers = body;
        DetailRenderers = details;
        Renderers = [.. body, .. details];
        Joints = joints;
    }

    public SceneObject Root { get; }
    public CharacterLook Look { get; }
    public IReadOnlyList<MeshRenderer> BodyRenderers { get; }
    public IReadOnlyList<MeshRenderer> DetailRenderers { get; }
    /// <summary>Body renderers first, then the details.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }
    /// <summary>Pivots of the head and limbs, indexed by <see cref="BodyPart"/> (the torso's is the root).</summary>
    public IReadOnlyList<SceneObject> Joints { get; }

    public MeshRenderer this[BodyPart part] => BodyRenderers[(int)part];
    public SceneObject Joint(BodyPart part) => Joints[(int)part];

    /// <summary>The mesh renderers that make up one part of the skin, its main mesh first.</summary>
    public IReadOnlyList<MeshRenderer> Pieces(SkinPart part) => _pieces[(int)part];
}

/// <summary>The order of <see cref="CharacterModel.BodyRenderers"/>.</summary>
public enum BodyPart { Torso, Head, LeftArm, RightArm, LeftLeg, RightLeg }
