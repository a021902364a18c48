using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Rendering;

namespace Arena.Engine.UI;

/// <summary>
/// The interface of one world: it finds the canvases, lays them out for the window, and at the start of
/// every frame (after input is read) hands the pointer, wheel and keys to the elements, raising their
/// events there and then. The pointer goes to the topmost element that takes it: canvases by sort
/// order, then hierarchy order. The element pressed keeps the pointer until release (drags); a click
/// is a release over the element pressed. Keys and typed text go to the focused control (a text field
/// or a list view). The backend reads <see cref="BuildDrawList"/> and <see cref="OverlayLabels"/> to draw.
/// </summary>
public sealed class UiSystem : IFrameStartSystem, IDisposable
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<OverlayLabel> _overlay = [];
    private readonly KeyContext _keys = new();
    private UiControl? _hovered;
    private UiControl? _pressed;
    private readonly Comparison<Canvas> _canvasOrder;
    private bool _disposed;

    private UiSystem(World world)
    {
        _world = world;
        _canvasOrder = CompareCanvases;
        foreach (var o in world.AllObjects)
            foreach (var c in o.Components)
                if (c is Canvas canvas && !c.IsDestroyed) _canvases.Add(canvas);
        world.ComponentAdded += OnComponentAdded;
        world.ComponentRemoved += OnComponentRemoved;
    }

    /// <summary>The world's interface, made and added to the world's systems on first use.</summary>
    public static UiSystem Of(World world)
    {
        if (world.Services.Get<UiSystem>() is { } existing) return existing;
        var made = new UiSystem(world);
        world.Services.Set(made);
        world.AddSystem(made);
        return made;
    }

    /// <summary>The world's interface if something has made it.</summary>
    internal static UiSystem? Find(World world) => world.Services.Get<UiSystem>();

    /// <summary>Glyph metrics for layout, wrapping and caret placement; the backend sets its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The control that keys and typed text go to, or null.</summary>
    public UiControl? Focused { get; private set; }

    /// <summary>Labels queued by the GUI passes of this frame, for the backend's overlay.</summary>
    public IReadOnlyList<OverlayLabel> OverlayLabels => _overlay;

    internal void QueueLabel(OverlayLabel label) => _overlay.Add(label);

    /// <summary>
    /// Moves the focus. The control losing it hears of it first (a text field raises its end-edit event);
    /// null, a control that cannot take the focus or cannot be used now clears it.
    /// </summary>
    public void SetFocus(UiControl? control)
    {
        if (control is not null && (!control.Focusable || !control.CanInteract)) control = null;
        if (control == Focused) return;
        var old = Focused;
        Focused = control;
        if (old is not null) Guard(old, static c => c.FocusLost());
        // The old control's handler may have moved the focus itself; that choice stands.
        if (Focused == control && control is not null) Guard(control, static c => c.FocusGained());
        _world.Input.TextEntryActive = Focused is TextInput;
    }

    /// <summary>Every element shown now, back to front, laid out for the world's screen size.</summary>
    public void BuildDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var screen = ScreenState.Of(_world);
        var size = new Vector2(screen.Width, screen.Height);
        foreach (var canvas in RootCanvasesInOrder())
            UiTree.Collect(canvas, CanvasScaling.Compute(size, canvas.ReferenceSize, canvas.ScaleMode), TextMeasurer, into);
    }

    public List<UiDrawItem> BuildDrawList()
    {
        var list = new List<UiDrawItem>();
        BuildDrawList(list);
        return list;
    }

    /// <summary>Finds the element in a fresh layout; false while it is not shown.</summary>
    public bool TryLocate(UiElement element, out UiDrawItem item)
    {
        foreach (var i in BuildDrawList())
            if (i.Element == element && !i.OverChildren)
            {
                item = i;
                return true;
            }
        item = default;
        return false;
    }

    /// <summary>The topmost element that takes the pointer at a screen point, in the current layout.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        BuildDrawList(_items);
        return Hit(screenPoint) is { } i ? _items[i].Element : null;
    }

    public void OnFrameStart(World world)
    {
        _overlay.Clear();
        var input = world.Input;
        var screen = ScreenState.Of(world);
        var now = world.Time.UnscaledNow;
        BuildDrawList(_items);

        if (Focused is { } f && (f.IsDestroyed || !f.CanInteract || IndexOf(f) < 0)) SetFocus(null);

        var pointer = CanvasScaling.ReferenceToScreen(input.MousePosition, screen.Width, screen.Height);
        var hitIndex = Hit(pointer);
        var hit = hitIndex is { } hi ? _items[hi].Element : null;
        var over = hit as UiControl;
        SetHovered(over is { CanInteract: true } ? over : null);

        if (input.RawMouseButtonDown(MouseButton.Left))
        {
            SetFocus(over is { Focusable: true } ? over : null);
            _pressed = over is { CanInteract: true } ? over : null;
            if (_pressed is { } p && Context(p, pointer, now) is { } down) Guard(p, c => c.PointerDown(down));
        }
        else if (_pressed is { } p && input.RawMouseButton(MouseButton.Left) && Context(p, pointer, now) is { } drag)
        {
            Guard(p, c => c.PointerDrag(drag));
        }

        if (_pressed is { } held)
        {
            var gone = held.IsDestroyed || !held.CanInteract || IndexOf(held) < 0;
            if (gone)
            {
                held.IsPressed = false;
                _pressed = null;
            }
            else if (input.RawMouseButtonUp(MouseButton.Left) || !input.RawMouseButton(MouseButton.Left))
            {
                held.IsPressed = false;
                _pressed = null;
                if (Context(held, pointer, now) is { } up) Guard(held, c => c.PointerUp(up, over == held));
            }
            else held.IsPressed = over == held;
        }

        if (input.RawScrollDelta != 0 && hit is not null) RouteWheel(hit, input.RawScrollDelta);

        if (Focused is { } focused && IndexOf(focused) is var fi and >= 0)
        {
            _keys.Begin(input, now);
            var rect = _items[fi].LocalRect;
            Guard(focused, c => c.Keys(_keys, rect));
        }
    }

    private IEnumerable<Canvas> RootCanvasesInOrder()
    {
        _roots.Clear();
        foreach (var canvas in _canvases)
            if (canvas.Enabled && !canvas.IsDestroyed && canvas.SceneObject.ActiveInHierarchy && IsRoot(canvas)) _roots.Add(canvas);
        if (_roots.Count > 1) _roots.Sort(_canvasOrder);
        return _roots;
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var p = canvas.SceneObject.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is not null) return false;
        return true;
    }

    private int CompareCanvases(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : HierarchyOrder.Compare(_world, a.SceneObject, b.SceneObject);
    }

    /// <summary>Index of the topmost item taking the pointer at the point.</summary>
    private int? Hit(Vector2 screen)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.Clip.Contains(screen) || !item.ToScreen.TryInvert(screen, out var local)) continue;
            if (item.OverChildren)
            {
                if (item.Element.HitsOverChildren(local, item.LocalRect)) return i;
            }
            else if (item.Element.BlocksPointer && item.LocalRect.Contains(local)) return i;
        }
        return null;
    }

    private int IndexOf(UiElement element)
    {
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].Element == element && !_items[i].OverChildren) return i;
        return -1;
    }

    private PointerContext? Context(UiControl control, Vector2 screen, double now)
    {
        var i = IndexOf(control);
        if (i < 0) return null;
        var item = _items[i];
        var local = item.ToScreen.TryInvert(screen, out var l) ? l : item.LocalRect.Center;
        return new PointerContext(screen, local, item.LocalRect, now);
    }

    private void SetHovered(UiControl? control)
    {
        if (_hovered == control) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    /// <summary>The wheel goes to the element under the pointer or the nearest ancestor that can scroll.</summary>
    private void RouteWheel(UiElement hit, float wheel)
    {
        for (var o = hit.SceneObject; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is not UiControl { CanInteract: true } control) continue;
                var index = IndexOf(control);
                if (index < 0) continue;
                var rect = _items[index].LocalRect;
                var used = false;
                Guard(control, x => used = x.Scroll(wheel, rect));
                if (used) return;
            }
            if (o.GetComponent<Canvas>() is not null && o.Parent?.GetComponent<Canvas>() is null) return;
        }
    }

    private void Guard(UiControl control, Action<UiControl> call)
    {
        try { call(control); }
        catch (Exception e) { _world.ReportException(control, "interface event", e); }
    }

    private void OnComponentAdded(Component c)
    {
        if (c is Canvas canvas) _canvases.Add(canvas);
    }

    private void OnComponentRemoved(Component c)
    {
        if (c is Canvas canvas) _canvases.Remove(canvas);
        if (c == Focused)
        {
            Focused = null;
            _world.Input.TextEntryActive = false;
        }
        if (c == _pressed) _pressed = null;
        if (c == _hovered) _hovered = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.ComponentAdded -= OnComponentAdded;
        _world.ComponentRemoved -= OnComponentRemoved;
    }
}
