using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Food;

/// <summary>A piece of food made in code: one mesh per material, centred on its object, about one unit across.</summary>
public sealed class FoodModel(string name, IReadOnlyList<(Mesh Mesh, Material Material)> parts)
{
    public string Name { get; } = name;
    public IReadOnlyList<(Mesh Mesh, Material Material)> Parts { get; } = parts;

    /// <summary>Adds the model's renderers under <paramref name="parent"/>.</summary>
    public void BuildUnder(World world, SceneObject parent, int layer = 0)
    {
        foreach (var (mesh, material) in Parts)
        {
            var o = world.CreateObject(mesh.Name, parent);
            o.Layer = layer;
            o.AddComponent<MeshRenderer>().Set(mesh, material);
        }
    }
}

/// <summary>Puts primitive shapes together into a <see cref="FoodModel"/>, merging the shapes of each material.</summary>
public sealed class FoodBuilder(string name)
{
    private readonly List<(Material Material, MeshBuilder Builder)> _parts = [];

    public FoodBuilder Add(Mesh shape, Material material, Vector3 position, Vector3? scale = null, Vector3? eulerDegrees = null)
    {
        var placement = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees ?? Vector3.Zero))
            * Matrix4x4.CreateTranslation(position);
        var index = _parts.FindIndex(p => p.Material == material);
        if (index < 0)
        {
            _parts.Add((material, new MeshBuilder()));
            index = _parts.Count - 1;
        }
        _parts[index].Builder.Append(shape, placement);
        return this;
    }

    public FoodModel Build() =>
        new(name, [.. _parts.Select(p => (p.Builder.Build($"{name} {p.Material.Name}"), p.Material))]);
}
