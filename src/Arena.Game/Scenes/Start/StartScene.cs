using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Frontend;
using Arena.Game.Scenes.Multiplayer;

namespace Arena.Game.Scenes.Start;

/// <summary>The start screen: the arena seen from a slowly circling camera, the title, what comes next and two ways on.</summary>
public static class StartScene
{
    public const string Name = "Inicio";
    public const string LobbyCaption = "Ir para o saguão (Enter)";
    public const string MissionsCaption = "Missões (M)";
    /// <summary>
    /// Replaces the caption above when the view starts and finds no mission game available; the
    /// button is then disabled as well.
    /// </summary>
    public const string MissionsSoonCaption = "Missões: em breve";

    public static void Build(World world)
    {
        ArenaScenery.Build(world);
        var camera = world.CreateObject("StartCamera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55;
        view.ClearColor = new Color(0.45f, 0.62f, 0.80f);
        camera.AddComponent<StartCameraOrbit>();
        camera.AddComponent<SceneSound>();

        var canvas = world.CreateCanvas("StartCanvas", sortOrder: 10);
        var root = canvas.SceneObject;
        var start = root.AddComponent<ControleDeInicio>();
        var screen = root.AddComponent<StartScreenView>();

        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Panel(root, "Faixa", UiKit.Anchored(centre, 0, -40, 1280, 360), UiKit.SolidPanelColor);
        var title = UiKit.Label(root, "Título", "ARENA", 120, UiKit.Anchored(centre, 0, -150, 900, 140), UiKit.AccentColor, TextAlign.Center);
        UiKit.Label(root, "Subtítulo", "Tiro em terceira pessoa, até cinco jogadores por sala", 28, UiKit.Anchored(centre, 0, -60, 1000, 40), UiKit.LightText, TextAlign.Center);
        var line = UiKit.Label(root, "Próximo", "", 22, UiKit.Anchored(centre, 0, 0, 1000, 32), UiKit.MutedText, TextAlign.Center);
        UiKit.Panel(root, "Barra", UiKit.Anchored(centre, 0, 40, 600, 10), new Color(1, 1, 1, 0.18f));
        var bar = UiKit.Panel(root, "Progresso", UiKit.Anchored(centre, 0, 40, 0, 10), UiKit.AccentColor);

        var lobby = UiKit.Button(root, "Saguão", LobbyCaption, UiKit.Anchored(centre, -170, 90, 320, 56), UiKit.AccentColor, 22);
        var missions = UiKit.Button(root, "Missões", MissionsCaption, UiKit.Anchored(centre, 170, 90, 320, 56), UiKit.NeutralButtonColor, 22);
        lobby.Clicked += start.IrParaSaguao;
        missions.Clicked += start.AbrirMissoes;

        screen.Start = start;
        screen.Title = title;
        screen.NextLine = line;
        screen.Bar = bar;
        screen.Missions = missions;
    }
}
