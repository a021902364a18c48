using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>The copies of one mesh in one material drawn this frame.</summary>
internal sealed class DrawBatch
{
    /// <summary>Smallest first; equal sizes keep the order they were met in, so surfaces that touch draw the same way every frame.</summary>
    public static readonly IComparer<DrawBatch> SmallestFirst = Comparer<DrawBatch>.Create(static (a, b) =>
        a.Size != b.Size ? a.Size.CompareTo(b.Size) : a.Order.CompareTo(b.Order));

    public Mesh? Mesh { get; private set; }
    public Material? Material { get; private set; }
    public List<Matrix4x4> Placements { get; } = [];
    /// <summary>The per-pixel parts some copy needs.</summary>
    public PixelShading Shading { get; set; }
    /// <summary>The largest copy's reach in world units, to draw large surfaces after what stands on them.</summary>
    public float Size { get; set; }
    /// <summary>When in the frame the batch was first met.</summary>
    public int Order { get; private set; }

    public void Start(Mesh? mesh, Material? material, int order)
    {
        Mesh = mesh;
        Material = material;
        Order = order;
        Placements.Clear();
        Shading = PixelShading.None;
        Size = 0;
    }

    /// <summary>Length of the mesh's bounding diagonal once placed.</summary>
    public static float SizeOf(Mesh mesh, in Matrix4x4 localToWorld) =>
        Vector3.TransformNormal(mesh.BoundsMax - mesh.BoundsMin, localToWorld).Length();
}
