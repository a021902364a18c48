namespace Arena.Engine.Rendering;

public enum LightKind
{
    /// <summary>Shines along its object's forward axis everywhere.</summary>
    Directional,
    /// <summary>Brightens what lies within <see cref="Light.Range"/> of its object, fading with distance.</summary>
    Point,
}

public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}
