using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.Rendering.Shadows;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The floor shows the sun's shadows painted into its picture while the renderer casts none, and its plain
/// picture while the renderer's shadow map is on (the map then darkens it, and it would be darkened twice).
/// </summary>
public sealed class PaintedShadows : Component
{
    public Material painted = null!;
    public Material plain = null!;

    private MeshRenderer _renderer = null!;

    protected override void OnCreated()
    {
        _renderer = GetComponent<MeshRenderer>()!;
        Choose();
    }

    // The options panel changes the setting at once; the floor follows in the same frame's drawing.
    protected override void OnLateFrame() => Choose();

    private void Choose()
    {
        var wanted = GroundShadows.Of(World).Quality == ShadowQuality.Off ? painted : plain;
        if (wanted is not null && _renderer.Material != wanted) _renderer.Material = wanted;
    }
}
