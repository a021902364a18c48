using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>Tints a control's graphic takes in each state.</summary>
public readonly record struct ControlColors(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    public static ControlColors Default => new(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// An element the pointer or keyboard works. It takes the pointer by default; while not
/// <see cref="Interactable"/> it still does, but nothing happens.
/// </summary>
public abstract class UiControl : UiElement
{
    protected UiControl() : base(blocksPointer: true) { }

    public bool Interactable
    {
        get => field;
        set
        {
            if (value == field) return;
            field = value;
            if (!value && IsFocused) UiSystem.Find(World)?.SetFocus(null);
        }
    } = true;

    /// <summary>The pointer is over this control (drawing state).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The pointer went down on this control and is held over it (drawing state).</summary>
    public bool IsPressed { get; internal set; }
    public bool IsFocused => UiSystem.Find(World)?.Focused == this;

    public ControlColors Colors { get; set; } = ControlColors.Default;

    /// <summary>The tint for the state the control is in now; the backend multiplies the graphic on the same object by it.</summary>
    public Color CurrentTint => !CanInteract ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHovered ? Colors.Hovered : Colors.Normal;

    public bool CanInteract => Interactable && IsActiveAndEnabled;

    internal virtual bool Focusable => false;

    internal virtual void PointerDown(in PointerContext pointer) { }
    internal virtual void PointerDrag(in PointerContext pointer) { }
    internal virtual void PointerUp(in PointerContext pointer, bool over) { }
    /// <summary>Wheel movement over this control; false to pass it to the control's ancestors.</summary>
    internal virtual bool Scroll(float wheel, Rect localRect) => false;
    internal virtual void FocusGained() { }
    internal virtual void FocusLost() { }
    internal virtual void Keys(KeyContext keys, Rect localRect) { }

    protected internal override void OnDisabled()
    {
        IsHovered = IsPressed = false;
        if (UiSystem.Find(World) is { } ui && ui.Focused == this) ui.SetFocus(null);
    }
}

/// <summary>The pointer as one control sees it: in screen pixels and in the control's layout space.</summary>
internal readonly record struct PointerContext(Vector2 Screen, Vector2 Local, Rect LocalRect, double Now);
