namespace Arena.Engine.UI;

/// <summary>
/// One element to draw this frame, back to front. <see cref="LocalRect"/> is the element's rectangle in
/// its layout space (reference pixels; the widgets' geometry helpers take it), <see cref="ToScreen"/>
/// maps that space to screen pixels, and <see cref="Clip"/> (screen pixels) cuts what is drawn, as a
/// scroll view cuts its content. An item with <see cref="OverChildren"/> comes after the element's
/// children, for the part drawn over them (a scroll view's bar).
/// </summary>
public readonly record struct UiDrawItem(UiElement Element, Rect LocalRect, UiTransform ToScreen, Rect Clip, Canvas Canvas, bool OverChildren = false)
{
    public Rect ScreenRect => ToScreen.Apply(LocalRect);

    /// <summary>Screen pixels per reference pixel vertically: multiply font sizes by it.</summary>
    public float FontScale => MathF.Abs(ToScreen.Scale.Y);
}
