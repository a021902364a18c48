namespace Arena.Engine.UI;

/// <summary>
/// Immediate-mode drawing for GUI passes (<see cref="Component.OnGui"/>): each call queues a label for
/// this frame only, in screen pixels; the backend draws the queue in its overlay, over the canvases.
/// </summary>
public static class Overlay
{
    public static void Label(Rect rect, string? text, LabelStyle? style = null) =>
        UiSystem.Of(World.Active).QueueLabel(new OverlayLabel(rect, text ?? "", style ?? LabelStyle.Default));
}
