using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;
using Arena.Game.Art.Sounds;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Economy.Ads;
using Arena.Game.Frontend;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer.Tutorial;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The shooter's scene: connection, round clock, lobby, the screens inside a room and the arena.</summary>
public static class MultiplayerScene
{
    public const string Name = "Multiplayer";

    public static void Build(World world)
    {
        AvatarTemplates.Register(world.Templates);
        ArenaPickups.RegisterTemplates(world.Templates);
        var networkObject = Tagged(world, "NetworkManager");
        var networkManager = networkObject.AddComponent<NetworkManager>();
        var keeper = networkObject.AddComponent<ConnectionKeeper>();
        var clock = Tagged(world, "RoomTimeManager").AddComponent<RoomTimeManager>();
        RoundLengths.Of(world).ApplyTo(clock);

        ArenaScenery.Build(world);
        ArenaPickups.Build(world);
        ArenaZombies.Build(world);
        BuildSceneCamera(world);
        BuildRoundView(world);
        BuildPlayerCamera(world);

        var menuMusic = Music(world, "MusicaInicio", SoundLibrary.MenuMusic);
        var gameMusic = Music(world, "MusicaJogo", SoundLibrary.GameMusic);

        var settings = SettingsPanel.Build(world);
        // The settings panel is built first because the lobby's options button subscribes to its
        // Alternar. The lobby also keeps both music objects, so they have to exist by now.
        var (lobby, characters) = LobbyCanvas.Build(world, menuMusic, gameMusic, settings.Alternar);
        // LobbyCanvas.Build adds ConnectionStatus to the same object as the lobby component but
        // has no keeper to give it, so the link is made here.
        lobby.GetComponent<ConnectionStatus>()!.keeper = keeper;
        AvatarLooks.Apply(characters.PlayerManager);
        var hud = RoomCanvases.BuildHud(world, networkManager);
        ArenaControls.Build(world, hud);
        var coins = CoinDisplay.Build(hud.SceneObject, characters.BalanceText);
        // A ControlePoderes must already be in the world at this point; if none is found, the
        // assignment throws and the scene stays half built.
        world.FindComponent<ControlePoderes>()!.Dimas = coins.Din_txt2;
        RoomCanvases.BuildScoreboard(world, networkManager);
        RoomCanvases.BuildSeatNotice(world);
        RoomLogCanvas.Build(world);

        // Needs the finished lobby: every frame the tutorial reads the lobby's canvas and its two
        // character panels to decide whether it may show.
        TutorialCanvas.Build(world, lobby);
        characters.PlayerManagerObject.AddComponent<VolumeHandler>();
        characters.PlayerManagerObject.AddComponent<NameColourChoice>();

        Tagged(world, "AdManager").AddComponent<AdManager>();
        // The lobby's video button looks this object up by name when clicked, not when built, so
        // creating it after the lobby is fine, but the name must stay Recompensas.ObjectName.
        var rewards = world.CreateObject(Recompensas.ObjectName);
        rewards.AddComponent<Recompensas>();
        rewards.AddComponent<RespawnOnLocalAvatar>();
    }

    /// <summary>
    /// Gives the new object one string as both name and tag, so it can be found by either.
    /// </summary>
    private static SceneObject Tagged(World world, string tag)
    {
        var o = world.CreateObject(tag);
        o.Tag = tag;
        return o;
    }

    /// <summary>The overview camera high over the arena, with the scene's audio listener.</summary>
    private static void BuildSceneCamera(World world)
    {
        var o = world.CreateObject("SceneCamera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 24, -30);
        o.Transform.LookAt(new Vector3(0, 0, 2));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.ClearColor = new Color(0.45f, 0.62f, 0.80f);
        o.AddComponent<AudioListener>();
        o.AddComponent<SceneCamera>();
        o.AddComponent<BackdropDrift>();
    }

    /// <summary>The arena seen from a player's height at its edge, for rounds before the avatar has a camera.</summary>
    private static void BuildRoundView(World world)
    {
        var o = world.CreateObject("RoundView");
        o.Transform.Position = new Vector3(0, 6, -22);
        o.Transform.LookAt(new Vector3(0, 0, 4));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.ClearColor = new Color(0.45f, 0.62f, 0.80f);
        // RoundViewCamera fetches the Camera in its OnCreated and switches it off there, so the
        // Camera is added before it.
        o.AddComponent<RoundViewCamera>();
    }

    /// <summary>The camera of the rounds, following the local avatar from above and behind.</summary>
    private static void BuildPlayerCamera(World world)
    {
        var o = world.CreateObject("PlayerCamera");
        var follow = o.AddComponent<Camera>();
        follow.ClearColor = new Color(0.45f, 0.62f, 0.80f);
        var player = o.AddComponent<PlayerCamera>();
        // Starts the camera where it would stand for an avatar at the origin: at the offset
        // itself, looking back at zero.
        o.Transform.Position = player.offset;
        o.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>Switching the object on plays the loop.</summary>
    private static SceneObject Music(World world, string name, string sound)
    {
        var o = world.CreateObject(name);
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Get(sound);
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = 0.5f;
        return o;
    }
}
