using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Game.Pickups.Powers;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Avatar;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Pickups.Powers;

/// <summary>The avatar arena with the coin balance, the power panel and a chat field where the room messages keep theirs.</summary>
public static class PowerArena
{
    public const string SceneName = "PowerArena";

    public static MultiClientHarness Harness()
    {
        var harness = AvatarArena.Harness();
        harness.Scenes.Register(SceneName, Build);
        return harness;
    }

    private static void Build(World world)
    {
        AvatarArena.Build(world);
        var canvas = world.CreateCanvas("HUD");
        var coinText = canvas.SceneObject.CreateElement<Text>("Dinheiro");
        var coins = coinText.SceneObject.AddComponent<Dinheiro>();
        coins.Din_txt = coins.Din_txt2 = coinText;
        var panel = world.CreateObject(ControlePoderes.ObjectName).AddComponent<ControlePoderes>();
        PowerPanel.Build(world, canvas.SceneObject, panel);
        panel.Dimas = coinText;
        var chat = world.CreateObject(Inventario.MessageInputObject);
        chat.CreateElement<TextInput>("Message Input");
    }

    /// <summary>A client in the room with its own avatar, on a long round, with this level, points and balance.</summary>
    public static (NetWorld Client, int Avatar) Player(this MultiClientHarness harness, string name, int level = 0, int points = 0, int coins = 0)
    {
        var client = harness.AddClient(name, SceneName);
        client.Clock().SecondsPerRound = 600;
        client.World.Settings.SetInt(Inventario.LevelKey, level);
        client.World.Settings.SetInt(Inventario.PointsKey, points);
        client.World.Settings.SetInt(EconomyKeys.Dimas, coins);
        harness.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby");
        harness.JoinWithManager(client);
        var avatar = client.Spawn();
        harness.Step(3);
        return (client, avatar);
    }

    public static Dinheiro Coins(this NetWorld client) => client.Require<Dinheiro>();

    public static ControlePoderes Panel(this NetWorld client) => client.Require<ControlePoderes>();

    public static Text PowerMessage(this NetWorld client) => client.Require<Poderzin>().Poder_Txt!;

    public static TextInput ChatField(this NetWorld client) => client.Find(Inventario.MessageInputObject)!.GetComponentInChildren<TextInput>()!;
}
