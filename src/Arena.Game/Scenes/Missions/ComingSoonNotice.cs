using System.Collections;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.Timing;
using Arena.Game.Missions.Buttons;

namespace Arena.Game.Scenes.Missions;

/// <summary>Tells the player that the shop and the settings of the mission game are still to come.</summary>
public sealed class ComingSoonNotice : Component
{
    public TextMesh? notice;

    protected override void OnFrame()
    {
        var tapped = TapInput.TappedObject(World)?.Name;
        if (tapped is not ("BtnShop" or "BtnSetting")) return;
        StopRoutine("notice");
        StartRoutine(Show(tapped == "BtnShop" ? "A loja abre em breve!" : "Ajustes em breve!"), "notice");
    }

    private IEnumerator Show(string text)
    {
        if (notice is null) yield break;
        notice.Text = text;
        yield return Wait.Seconds(2);
        notice.Text = "";
    }
}
