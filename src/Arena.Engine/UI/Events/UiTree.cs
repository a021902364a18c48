/*
 * Walks a canvas's hierarchy depth first, turning each active object into a rectangle plus a map
 * to the screen, and appends its enabled elements to a list the caller owns. Each object is placed
 * from its parent's rectangle and map, so parents must be visited before children. The walk also
 * writes layout results back into list, log and scroll views, so collecting is not free of side
 * effects. A scroll view's content is measured before its children are placed.
 */
using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>
/// Lays out a canvas's objects and lists what it shows in drawing order: an object's elements in
/// component order, then its children in order. Inactive objects, disabled elements and everything
/// under a disabled inner canvas are left out.
/// </summary>
internal static class UiTree
{
    public static void Collect(Canvas canvas, CanvasFit fit, ITextMeasurer measurer, List<UiDrawItem> into)
    {
        var o = canvas.SceneObject;
        var screen = fit.ScreenRect;
        Visit(o, canvas, fit.CanvasRect, fit.ToScreen, screen, 0, measurer, into, isRoot: true);
    }

    private static void Visit(SceneObject o, Canvas canvas, Rect parentLocal, UiTransform parentToScreen, Rect clip,
        float shiftY, ITextMeasurer measurer, List<UiDrawItem> into, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // The root is exempt because UiSystem picks only enabled root canvases before calling
        // Collect.
        if (!isRoot && o.GetComponent<Canvas>() is { Enabled: false }) return;
        var (local, toScreen) = Place(o, parentLocal, parentToScreen, shiftY, measurer, isRoot);

        var first = into.Count;
        var childClip = clip;
        ScrollView? scroll = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || !e.Enabled || e.IsDestroyed) continue;
            // The element itself gets the incoming clip; only its children get the narrowed one,
            // which shrinks with each nested clipping element.
            into.Add(new UiDrawItem(e, local, toScreen, clip, canvas));
            if (e is ListView list) list.LaidOut(local);
            if (e is LogView log) log.LaidOut(local, measurer);
            if (e is ScrollView sv) scroll ??= sv;
            if (e.ClipsChildren) childClip = childClip.Intersect(toScreen.Apply(local));
        }

        // Fixes the end of this object's own items before the children append theirs, so the last
        // loop revisits only its own.
        var ownEnd = into.Count;
        if (scroll is not null) MeasureScroll(scroll, o, local, measurer);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Y grows downwards, so a ContentOffset of 30 moves the content up by 30 reference
            // pixels; other children stay put.
            var childShift = scroll is not null && scroll.Content == child ? -scroll.ContentOffset : 0;
            Visit(child, canvas, local, toScreen, childClip, childShift, measurer, into, isRoot: false);
        }

        for (var i = first; i < ownEnd; i++)
            if (into[i].Element.DrawsAfterChildren) into.Add(into[i] with { OverChildren = true });
    }

    /// <summary>The object's rectangle in its own layout space, and that space's map to the screen.</summary>
    internal static (Rect Local, UiTransform ToScreen) Place(SceneObject o, Rect parentLocal, UiTransform parentToScreen,
        float shiftY, ITextMeasurer measurer, bool isRoot)
    {
        // A root canvas takes the whole canvas rectangle; its own RectLayout and transform scale
        // are not consulted.
        if (isRoot) return (parentLocal, parentToScreen);
        var layout = o.GetComponent<RectLayout>();
        var local = layout is { IsDestroyed: false } ? layout.PlaceIn(parentLocal) : parentLocal;
        // The fitted height replaces the laid-out one before the pivot is resolved, so scaling is
        // about a point of the final rectangle.
        if (o.GetComponent<Text>() is { FitHeight: true, Enabled: true } text)
            local = local with { Height = text.PreferredHeight(local.Width, measurer) };
        local = local.Offset(new Vector2(0, shiftY));
        var pivot = layout?.Pivot ?? new Vector2(0.5f, 0.5f);
        var scale = o.Transform.LocalScale;
        // Scale goes into the map and leaves the rectangle unscaled: a 200x40 rectangle at (0, 0),
        // scaled by 2 about its centre, covers (-100, -20) to (300, 60) in the parent's space.
        var toScreen = scale.X == 1 && scale.Y == 1
            ? parentToScreen
            : parentToScreen.After(UiTransform.ScaleAbout(local.PointAt(pivot), new Vector2(scale.X, scale.Y)));
        return (local, toScreen);
    }

    private static void MeasureScroll(ScrollView scroll, SceneObject o, Rect viewport, ITextMeasurer measurer)
    {
        scroll.ViewportHeight = viewport.Height;
        var content = scroll.Content;
        if (content is null || content.Parent != o || !content.ActiveSelf)
        {
            scroll.ScrollRange = 0;
            return;
        }
        // Measured with no scroll shift, so the range does not depend on the current offset. A
        // viewport ending at 400 with content reaching 1000 gives 600; shorter content gives 0.
        var extent = Extent(content, viewport, UiTransform.Identity, measurer);
        scroll.ScrollRange = MathF.Max(0, extent.YMax - viewport.YMax);
    }

    /// <summary>The box around an object and its active descendants, in the space <paramref name="toSpace"/> maps to.</summary>
    private static Rect Extent(SceneObject o, Rect parentLocal, UiTransform toSpace, ITextMeasurer measurer)
    {
        var (local, transform) = Place(o, parentLocal, toSpace, 0, measurer, isRoot: false);
        var box = transform.Apply(local);
        // Descendants of a clipping object are cut to its box, so they cannot extend the
        // scrollable area.
        if (ClipsChildren(o)) return box;
        foreach (var child in o.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is not { Enabled: false })
                box = box.Union(Extent(child, local, transform, measurer));
        return box;
    }

    private static bool ClipsChildren(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is UiElement { Enabled: true, ClipsChildren: true }) return true;
        return false;
    }
}
