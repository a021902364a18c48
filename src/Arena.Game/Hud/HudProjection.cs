using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;

namespace Arena.Game.Hud;

/// <summary>Where world points fall on a canvas that covers the whole window (<see cref="CanvasScaleMode.Expand"/>).</summary>
public static class HudProjection
{
    /// <summary>The canvas point over <paramref name="point"/> as the main camera sees it; null without a camera or behind it.</summary>
    public static Vector2? ToCanvas(World world, Vector3 point)
    {
        if (RenderScene.Of(world).MainCamera is not { } camera) return null;
        var p = camera.WorldToScreenPoint(point);
        if (p.Z <= 0) return null;
        var bounds = ScreenState.Of(world).ReferenceBounds;
        return new Vector2(p.X - bounds.X, p.Y - bounds.Y);
    }

    /// <summary>The size of such a canvas in reference pixels.</summary>
    public static Vector2 CanvasSize(World world)
    {
        var bounds = ScreenState.Of(world).ReferenceBounds;
        return new Vector2(bounds.Width, bounds.Height);
    }

    /// <summary>Puts an element's centre at a canvas point, at a size.</summary>
    public static void PlaceCentre(UiElement element, Vector2 centre, Vector2 size) =>
        element.Layout.Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
}
