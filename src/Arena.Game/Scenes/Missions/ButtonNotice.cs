using System.Collections;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.Timing;
using Arena.Game.Frontend;
using Arena.Game.Missions.Buttons;

namespace Arena.Game.Scenes.Missions;

/// <summary>
/// A short line under the mission game's buttons whose effect the screen does not show by itself: the shop and
/// the settings still to come, the store page opening elsewhere, the picture taken for a share.
/// </summary>
public sealed class ButtonNotice : Component
{
    public const float ShowSeconds = 2;

    public static readonly IReadOnlyDictionary<string, string> Lines = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BtnShop"] = "A loja abre em breve!",
        ["BtnSetting"] = "Ajustes em breve!",
        [RateUs.ButtonName] = "Abrindo a página do jogo na loja...",
        [SharingSystem.ButtonName] = "Foto tirada! Compartilhando em instantes...",
    };

    public TextMesh? notice;

    protected override void OnFrame()
    {
        if (TapInput.TappedObject(World)?.Name is not { } tapped || !Lines.TryGetValue(tapped, out var line)) return;
        StopRoutine("notice");
        StartRoutine(Show(line), "notice");
    }

    private IEnumerator Show(string text)
    {
        if (notice is null) yield break;
        // A frame later, so the picture a share takes in the tap's frame does not carry the line.
        yield return null;
        notice.Text = text;
        yield return Wait.RealSeconds(ShowSeconds);
        notice.Text = "";
    }
}
