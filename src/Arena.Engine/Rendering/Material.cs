using System.Numerics;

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

    /// <summary>How many times the texture repeats across the mesh's texture coordinates, each way.</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;
    /// <summary>Added to the texture coordinates after tiling; moving it slides the texture (running water).</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>Strength of a light along the edges seen from the camera, 0 for none, so a figure stands out from what is behind it.</summary>
    public float RimLight { get; set; }
    /// <summary>0 to 1: light of its own, added to whatever falls on it, so a colour stays strong in shade.</summary>
    public float Emission { get; set; }
    /// <summary>The sun's shadows are drawn on this surface (the ground), when shadows are on.</summary>
    public bool ReceivesShadows { get; set; }

    public bool IsTransparent => Mode == MaterialMode.Transparent;

    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Mode)
        {
            Texture = Texture, Unlit = Unlit, TextureTiling = TextureTiling, TextureOffset = TextureOffset,
            RimLight = RimLight, Emission = Emission, ReceivesShadows = ReceivesShadows,
        };

    public override string ToString() => Name;
}
