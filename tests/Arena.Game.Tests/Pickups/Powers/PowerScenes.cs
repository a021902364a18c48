using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Pickups.Powers;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Avatar;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Pickups.Powers;

/// <summary>The avatar arena with the coin balance, the power panel and a chat field where the room messages keep theirs.</summary>
public static class PowerScenes
{
    public const string SceneName = "PowerArena";

    public static MultiClientBed Bed()
    {
        var bed = AvatarScenes.Bed();
        bed.Scenes.Register(SceneName, Build);
        return bed;
    }

    private static void Build(World world)
    {
        AvatarScenes.Build(world);
        var coins = AddCoinBalance(world);
        var controls = world.CreateObject(ControlePoderes.ObjectName).AddComponent<OnScreenControls>();
        var panel = controls.SceneObject.AddComponent<ControlePoderes>();
        PowerPanel.Build(world, coins.SceneObject.Parent!, panel);
        panel.Dimas = coins.Din_txt2;
        var chat = world.CreateObject(Inventario.MessageInputObject);
        chat.CreateElement<TextInput>("Message Input");
    }

    /// <summary>The scene's coin balance on a canvas of its own, showing itself in one text.</summary>
    public static Dinheiro AddCoinBalance(World world)
    {
        var canvas = world.CreateCanvas("HUD");
        var coinText = canvas.SceneObject.CreateElement<Text>("Dinheiro");
        var coins = coinText.SceneObject.AddComponent<Dinheiro>();
        coins.Din_txt = coins.Din_txt2 = coinText;
        return coins;
    }

    /// <summary>A client in the room with its own avatar, on a long round, with this level, points and balance.</summary>
    public static (NetWorld Client, int Avatar) Player(this MultiClientBed bed, string name, int level = 0, int points = 0, int coins = 0) =>
        bed.PlayerOf(SceneName, name, settings =>
        {
            settings.SetInt(Inventario.LevelKey, level);
            settings.SetInt(Inventario.PointsKey, points);
            settings.SetInt(EconomyKeys.Dimas, coins);
        });

    /// <summary>A client of <paramref name="scene"/> in the room on a long round, its settings seeded, with its own avatar of character <paramref name="skin"/>.</summary>
    public static (NetWorld Client, int Avatar) PlayerOf(this MultiClientBed bed, string scene, string name,
        Action<Engine.Settings.SettingsStore>? seed = null, int skin = 3)
    {
        var client = bed.AddClient(name, scene);
        client.Clock().SecondsPerRound = 600;
        seed?.Invoke(client.World.Settings);
        bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby");
        bed.JoinWithManager(client);
        var avatar = client.Spawn(skin);
        bed.Step(3);
        return (client, avatar);
    }

    public static Dinheiro Coins(this NetWorld client) => client.Require<Dinheiro>();

    public static ControlePoderes Panel(this NetWorld client) => client.Require<ControlePoderes>();

    public static Text PowerMessage(this NetWorld client) => client.Require<Poderzin>().Poder_Txt!;

    public static TextInput ChatField(this NetWorld client) => client.Find(Inventario.MessageInputObject)!.GetComponentInChildren<TextInput>()!;
}
