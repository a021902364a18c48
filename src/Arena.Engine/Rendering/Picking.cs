using System.Numerics;
using Arena.Engine.Physics;

namespace Arena.Engine.Rendering;

/// <summary>
/// What is under a point of the screen: what the topmost camera drawing there shows. Each screen camera, the
/// last drawn first, casts its own ray through the point against the colliders of the layers it draws; the first
/// hit wins, so a panel drawn by an overlay camera takes the click before anything of the scene behind it.
/// </summary>
public static class Picking
{
    /// <param name="screenPoint">In the pointer's reference pixels, as <see cref="Input.InputState.MousePosition"/> reports it.</param>
    /// <returns>False when nothing is hit or the world has no screen camera.</returns>
    public static bool TryPick(World world, Vector2 screenPoint, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        hit = default;
        var cameras = RenderScene.Of(world).CamerasInDrawOrder();
        var physics = PhysicsWorld.Of(world);
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null) continue;
            if (physics.Raycast(camera.ScreenPointToRay(screenPoint), maxDistance, layerMask & camera.CullingMask, out hit)) return true;
        }
        return false;
    }

    /// <summary>The collider under the pointer in the world being stepped (the 3D buttons of the menus).</summary>
    public static bool TryPickUnderPointer(out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        var world = World.Active;
        return TryPick(world, world.Input.MousePosition, out hit, maxDistance, layerMask);
    }
}
