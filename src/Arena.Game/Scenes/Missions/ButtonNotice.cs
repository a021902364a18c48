using System.Collections;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.Timing;
using Arena.Game.Frontend;
using Arena.Game.Missions.Buttons;

namespace Arena.Game.Scenes.Missions;

/// <summary>
/// A short line under the mission game's buttons whose effect the screen does not show by itself: the shop and
/// the settings still to come, and what the rating and sharing components tell the player (<see cref="Say"/>).
/// </summary>
public sealed class ButtonNotice : Component
{
    public const float ShowSeconds = 2;
    /// <summary>How long a line that tells how something ended stays, long enough to read an address in it.</summary>
    public const float OutcomeSeconds = 7;

    public static readonly IReadOnlyDictionary<string, string> Lines = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BtnShop"] = "A loja abre em breve!",
        ["BtnSetting"] = "Ajustes em breve!",
    };

    public TextMesh? notice;

    protected override void OnFrame()
    {
        if (TapInput.TappedObject(World)?.Name is not { } tapped || !Lines.TryGetValue(tapped, out var line)) return;
        Say(line, ShowSeconds);
    }

    /// <summary>Shows <paramref name="text"/> from the next frame on for <paramref name="seconds"/>, in place of any line before it.</summary>
    public void Say(string text, float seconds)
    {
        StopRoutine("notice");
        StartRoutine(Show(text, seconds), "notice");
    }

    public void Say(string text) => Say(text, OutcomeSeconds);

    private IEnumerator Show(string text, float seconds)
    {
        if (notice is null) yield break;
        // A frame later, so the picture a share takes in the tap's frame does not carry the line.
        yield return null;
        notice.Text = text;
        yield return Wait.RealSeconds(seconds);
        notice.Text = "";
    }
}
