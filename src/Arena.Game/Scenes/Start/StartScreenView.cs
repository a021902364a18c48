using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Frontend;

namespace Arena.Game.Scenes.Start;

/// <summary>The start screen's moving parts: the title's beat, the countdown line and bar, the mission button's state.</summary>
public sealed class StartScreenView : Component
{
    public const float BarWidth = 600;

    public ControleDeInicio Start = null!;
    public Text Title = null!;
    public Text NextLine = null!;
    public Image Bar = null!;
    public Button Missions = null!;

    protected override void OnStarted()
    {
        if (Start.MissionGameAvailable) return;
        Missions.Interactable = false;
        Missions.SceneObject.GetComponentInChildren<Text>()!.Value = StartScene.MissionsSoonCaption;
    }

    protected override void OnLateFrame()
    {
        var beat = 1 + 0.04f * MathF.Sin((float)Time.UnscaledNow * 2.4f);
        Title.Transform.LocalScale = new Vector3(beat, beat, 1);
        var left = Math.Max(0, MathF.Ceiling(Start.SecondsLeft));
        // The clock starts again from 0 as the wait ends: the last frame shows the wait as over, not as new.
        NextLine.Value = Start.Leaving ? "Abrindo..." : $"O saguão abre em {left:0} s: escolha um personagem e uma sala.";
        var done = Start.Leaving ? 1 : Math.Clamp(Start.relogio / StartTimer.WaitSeconds, 0, 1);
        Bar.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(-BarWidth / 2 * (1 - done), 40), new Vector2(BarWidth * done, 10));
    }
}
