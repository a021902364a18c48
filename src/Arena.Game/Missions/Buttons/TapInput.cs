using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;

namespace Arena.Game.Missions.Buttons;

/// <summary>Taps on the 3D buttons: the end of the first touch, or a release of the left mouse button.</summary>
public static class TapInput
{
    /// <summary>The screen point of a tap that ended in this frame.</summary>
    public static bool TryGetTap(InputState input, out Vector2 point)
    {
        if (input.TouchCount > 0 && input.GetTouch(0) is { Phase: TouchPhase.Ended } touch)
        {
            point = touch.Position;
            return true;
        }
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            point = input.MousePosition;
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>The object a tap of this frame hit, through a ray from the main camera; null without a tap or a hit.</summary>
    public static SceneObject? TappedObject(World world)
    {
        if (!TryGetTap(world.Input, out var point)) return null;
        return Picking.TryPick(world, point, out var hit) ? hit.Collider.SceneObject : null;
    }
}
