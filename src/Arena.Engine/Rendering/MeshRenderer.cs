namespace Arena.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement with a material; disable it to hide the object.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Sets the shape and look in one go (builders chain it).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }
}
