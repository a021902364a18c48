using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>Slides the sea's texture slowly across its surface, so the water moves.</summary>
public sealed class WaterDrift : Component
{
    public Vector2 unitsPerSecond = new(0.018f, 0.011f);

    protected override void OnFrame()
    {
        if (GetComponent<MeshRenderer>()?.Material is not { } water) return;
        var t = (float)(Time.Now % 1000.0);
        water.TextureOffset = new Vector2(t * unitsPerSecond.X % 1, t * unitsPerSecond.Y % 1);
    }
}
