using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// Makes the mesh objects of one character with that character's materials, remembering the details and
/// which part of the skin (<see cref="Part"/> at the time) each mesh belongs to.
/// </summary>
internal sealed class PartBuilder
{
    private readonly World _world;
    private readonly List<MeshRenderer> _details = [];
    private readonly List<MeshRenderer>[] _pieces = [.. Enum.GetValues<SkinPart>().Select(_ => new List<MeshRenderer>())];
    private bool _collectingDetails;

    public PartBuilder(World world, CharacterLook look)
    {
        _world = world;
        var name = "Character " + look.Skin;
        Skin = new Material(name + " skin", look.SkinTone);
        Shirt = new Material(name + " shirt", look.Shirt);
        Trousers = new Material(name + " trousers", look.Trousers);
        Accent = new Material(name + " accent", look.Accent);
        Gear = new Material(name + " gear", CharacterPalette.Contrasting(look.Accent, look.Shirt));
        Footwear = new Material(name + " footwear", CharacterPalette.Contrasting(look.Accent, look.Trousers));
        Trim = new Material(name + " trim", CharacterPalette.Contrasting(look.Shirt, look.Accent));
        Eyes = new Material(name + " eyes", new Color(0.08f, 0.08f, 0.1f));
        foreach (var m in new[] { Skin, Shirt, Trousers, Accent, Gear, Footwear, Trim }) m.RimLight = CharacterLight.Rim;
        Shirt.Emission = CharacterLight.ShirtEmission;
    }

    public Material Skin { get; }
    public Material Shirt { get; }
    public Material Trousers { get; }
    public Material Accent { get; }
    /// <summary>Gear on the arms and at the neck: the accent colour unless it would vanish against the shirt.</summary>
    public Material Gear { get; }
    /// <summary>Boots: the accent colour unless it would vanish against the trousers.</summary>
    public Material Footwear { get; }
    /// <summary>A second headgear colour that stands out against the accent.</summary>
    public Material Trim { get; }
    public Material Eyes { get; }

    public MeshRenderer[] Details => [.. _details];

    /// <summary>The part that the meshes made next belong to.</summary>
    public SkinPart Part { get; set; }

    public MeshRenderer[][] Pieces => [.. _pieces.Select(list => list.ToArray())];

    public void BeginDetails() => _collectingDetails = true;

    public MeshRenderer Mesh(string name, SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Material material,
        Quaternion? rotation = null)
    {
        var o = _world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        var renderer = o.AddComponent<MeshRenderer>().Set(mesh, material);
        if (_collectingDetails) _details.Add(renderer);
        _pieces[(int)Part].Add(renderer);
        return renderer;
    }
}
