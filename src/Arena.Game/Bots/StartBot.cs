using Arena.Engine;
using Arena.Game.Frontend;

namespace Arena.Game.Bots;

/// <summary>A computer player on the start screen: looks at it for a moment, then presses the lobby button.</summary>
public sealed class StartBot : Component
{
    public float lookSeconds = 1f;

    protected override void OnFrame()
    {
        lookSeconds -= Time.UnscaledDelta;
        if (lookSeconds <= 0 && World.FindComponent<ControleDeInicio>() is { } start) start.IrParaSaguao();
    }
}
