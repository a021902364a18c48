using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Sounds;
using Arena.Game.Frontend;
using Arena.Game.Missions;
using static Arena.Game.Scenes.Missions.MissionSceneKit;

namespace Arena.Game.Scenes.Missions;

/// <summary>The three panels of a level: its target before it starts, the pause, and its end.</summary>
public static class GamePanels
{
    public static SceneObject Target(World world, GameController gc)
    {
        var panel = Panel(world, "Target Panel", "Objetivo do nível", new Vector2(9, 6.8f), TopPanelLayer);
        Text(world, "Subtitle", "Pegue os ingredientes e feche com o pão de cima!", new Vector3(0, 1.95f, -0.1f), 0.34f, Ink, panel);
        // Slots fill three columns, row by row: slot 4 has column 1 and row 1, which gives x = 0
        // and y = -0.6.
        for (var i = 0; i < GameScene.Slots; i++)
        {
            var column = i % 3;
            var row = i / 3;
            var x = -2.9f + column * 2.9f;
            var y = 0.85f - row * 1.45f;
            // Icon and count use the same slot index in their two arrays, so both must keep this
            // order. The material starts without a picture.
            gc.MissionsSP[i] = Card(world, $"Target Icon {i + 1}", new Vector3(x - 0.45f, y, -0.1f), new Vector2(1.15f, 1.15f), Picture($"target {i + 1}", null), panel);
            gc.MissionTargetsSP[i] = Text(world, $"Target Count {i + 1}", "", new Vector3(x + 0.75f, y, -0.15f), 0.55f, Ink, panel);
        }
        Button(world, "StartBtn", "Começar", new Vector3(0, -2.35f, -0.2f), new Vector2(3.2f, 1f), ButtonGreen, panel, 0.5f);
        return panel;
    }

    public static SceneObject Pause(World world)
    {
        var panel = Panel(world, "Pause Panel", "Pausado", new Vector2(6, 6.4f));
        Button(world, "ResumeBtn", "Continuar", new Vector3(0, 1.0f, -0.2f), new Vector2(3.6f, 1f), ButtonGreen, panel);
        Button(world, "RestartBtn", "Reiniciar", new Vector3(0, -0.35f, -0.2f), new Vector2(3.6f, 1f), ButtonOrange, panel);
        Button(world, "MenuBtn", "Menu", new Vector3(0, -1.7f, -0.2f), new Vector2(3.6f, 1f), ButtonBlue, panel);
        Text(world, "Keys", "P ou Esc: continuar   ·   R: reiniciar", new Vector3(0, -2.75f, -0.1f), 0.28f, Ink, panel);
        return panel;
    }

    public static SceneObject Finish(World world, GameController gc)
    {
        var panel = Panel(world, "Finish Panel", "Fim do nível", new Vector2(9, 6.8f));
        gc.levelStatusDynamic = Text(world, "Level Status", "", new Vector3(0, 2.05f, -0.1f), 0.6f, new Color(0.85f, 0.35f, 0.1f), panel);
        string[] rows = ["Ganhos", "Gorjeta", "Total"];
        var values = new TextMesh[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 1.1f - i * 0.75f;
            Text(world, rows[i] + " Caption", rows[i], new Vector3(-2.6f, y, -0.1f), 0.45f, Ink, panel, TextAnchor.MiddleLeft);
            values[i] = Text(world, rows[i] + " Value", "", new Vector3(2.6f, y, -0.1f), 0.45f, new Color(0.2f, 0.55f, 0.18f), panel, TextAnchor.MiddleRight);
        }
        (gc.moneyDynamic, gc.tipDynamic, gc.totalDynamic) = (values[0], values[1], values[2]);

        var next = Button(world, "NextLevelBtn", "Próximo", new Vector3(-2.9f, -1.55f, -0.2f), new Vector2(2.6f, 0.95f), ButtonGreen, panel);
        var retry = Button(world, "ReloadBtn", FinishPanelView.RetryCaption, new Vector3(-2.9f, -1.55f, -0.2f), new Vector2(2.6f, 0.95f), ButtonOrange, panel);
        Button(world, "MenuBtn", "Menu", new Vector3(0, -1.55f, -0.2f), new Vector2(2.6f, 0.95f), ButtonBlue, panel);
        Button(world, SharingSystem.ButtonName, "Compartilhar", new Vector3(2.9f, -1.55f, -0.2f), new Vector2(2.6f, 0.95f), ButtonPurple, panel, 0.36f);
        Text(world, "Saved", "", new Vector3(0, -2.65f, -0.1f), 0.3f, Ink, panel).SceneObject.AddComponent<FinishPanelView>();

        var view = panel.GetComponentInChildren<FinishPanelView>()!;
        view.next = next;
        view.retry = retry;
        view.retryLabel = retry.GetComponentInChildren<TextMesh>();
        var notice = panel.AddComponent<ButtonNotice>();
        notice.notice = Text(world, "Notice", "", new Vector3(0, -3.05f, -0.1f), 0.26f, Ink, panel);
        var share = panel.AddComponent<SharingSystem>();
        share.cameraSfx = SoundLibrary.Get(SoundLibrary.CameraClick);
        share.Told += notice.Say;
        Sounds(panel);
        return panel;
    }
}
