using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Frontend;

/// <summary>Names the profile in use on its text; a warning colour when it is not the one asked for.</summary>
public sealed class ProfileLine : Component
{
    public Color warningColor = new(1f, 0.78f, 0.45f);

    protected override void OnStarted()
    {
        var text = GetComponent<Text>()!;
        if (World.Services.Get<ProfileInUse>() is not { } profile)
        {
            text.Value = "";
            return;
        }
        text.Value = profile.LobbyLine;
        if (profile.IsFallback) text.Color = warningColor;
    }
}
