namespace Arena.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement with a material; disable it to hide the object.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Casts the sun's shadow on the ground while shadows are on; flat and see-through things never do.</summary>
    public bool CastsShadows { get; set; } = true;
    /// <summary>0 to 1: how far the surface is washed towards white (a hit's flash).</summary>
    public float Highlight { get; set; }

    /// <summary>Sets the shape and look in one go (builders chain it).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }
}
