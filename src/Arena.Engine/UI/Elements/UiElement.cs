using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>
/// Something a canvas shows or the pointer can reach. It is laid out by the <see cref="RectLayout"/> of
/// its object and drawn, in hierarchy order, only while its object is active, it is enabled and the
/// canvas above it is enabled.
/// </summary>
public abstract class UiElement : Component
{
    protected UiElement(bool blocksPointer) => BlocksPointer = blocksPointer;

    /// <summary>The layout of this object, added (filling the parent) when it has none yet.</summary>
    public RectLayout Layout => GetComponent<RectLayout>() ?? SceneObject.AddComponent<RectLayout>();

    /// <summary>Whether the pointer stops here instead of reaching what lies below. Texts and images let it through unless told.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Where the element is on the screen now, or null while it is not shown.</summary>
    public Rect? ScreenRect => UiSystem.Of(World).TryLocate(this, out var item) ? item.ScreenRect : null;

    /// <summary>Whether a canvas shows this element now.</summary>
    public bool IsShown => UiSystem.Of(World).TryLocate(this, out _);

    /// <summary>The element has more to draw over its children (the bar of a scroll view).</summary>
    internal virtual bool DrawsAfterChildren => false;
    /// <summary>Whether the part drawn over the children takes the pointer at this point of the element.</summary>
    internal virtual bool HitsOverChildren(Vector2 local, Rect localRect) => false;
    /// <summary>Children are cut to this element's rectangle.</summary>
    internal virtual bool ClipsChildren => false;

    protected void Raise(Action? handler, string name)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) { World.ReportException(this, name, e); }
    }

    protected void Raise<T>(Action<T>? handler, T argument, string name)
    {
        if (handler is null) return;
        try { handler(argument); }
        catch (Exception e) { World.ReportException(this, name, e); }
    }

    protected void Raise<TArgs>(EventHandler<TArgs>? handler, TArgs args, string name)
    {
        if (handler is null) return;
        try { handler(this, args); }
        catch (Exception e) { World.ReportException(this, name, e); }
    }
}
