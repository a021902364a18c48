using System.Numerics;
using Arena.Engine.Physics;

namespace Arena.Engine.Rendering;

/// <summary>What is under a point of the screen: a ray from the main camera through it, cast against the colliders.</summary>
public static class Picking
{
    /// <param name="screenPoint">In the pointer's reference pixels, as <see cref="Input.InputState.MousePosition"/> reports it.</param>
    /// <returns>False when nothing is hit or the world has no main camera.</returns>
    public static bool TryPick(World world, Vector2 screenPoint, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        hit = default;
        if (RenderScene.Of(world).MainCamera is not { } camera) return false;
        return PhysicsWorld.Of(world).Raycast(camera.ScreenPointToRay(screenPoint), maxDistance, layerMask, out hit);
    }

    /// <summary>The collider under the pointer in the world being stepped (the 3D buttons of the menus).</summary>
    public static bool TryPickUnderPointer(out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        var world = World.Active;
        return TryPick(world, world.Input.MousePosition, out hit, maxDistance, layerMask);
    }
}
