namespace Arena.Engine.Rendering;

public enum MaterialMode
{
    Opaque,
    /// <summary>Blended by the colour's alpha, drawn after the opaque objects, farthest first.</summary>
    Transparent,
}

/// <summary>How a mesh looks: colour, an optional texture, opaque or transparent, lit or not.</summary>
public sealed class Material
{
    public Material(string name = "material", Color? color = null, MaterialMode mode = MaterialMode.Opaque)
    {
        Name = name;
        Color = color ?? Color.White;
        Mode = mode;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public MaterialMode Mode { get; set; }
    /// <summary>Drawn at full colour whatever the lights (flashes, glowing pickups).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Mode == MaterialMode.Transparent;

    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Mode) { Texture = Texture, Unlit = Unlit };

    public override string ToString() => Name;
}
