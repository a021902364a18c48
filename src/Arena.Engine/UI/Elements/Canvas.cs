using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>
/// The root of a screen of interface elements: its objects and their descendants are laid out against
/// the reference size and scaled to the window. Disabling the canvas (or deactivating its object)
/// hides all of it and takes it out of pointer and key handling. Canvases draw in ascending
/// <see cref="SortOrder"/>, equal orders in hierarchy order; a canvas inside another draws as part of
/// it (its order and scaling are not used) and hides its own part when disabled.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;
    public Vector2 ReferenceSize { get; set; } = CanvasScaling.ReferenceSize;

    protected internal override void OnCreated() => UiSystem.Of(World);
}
