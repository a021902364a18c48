namespace Arena.Engine.Rendering;

/// <summary>Where a text sits relative to its anchor point.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Text in the scene, such as a name above a head: it always faces the viewer, is drawn over the scene
/// at its object's projected position and shrinks with distance.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The offset of the text's top-left corner from its anchor, as fractions of its width and height.</summary>
    public static (float X, float Y) AnchorOffset(TextAnchor anchor)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return (-column / 2f, -row / 2f);
    }
}
