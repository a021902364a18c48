using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Settings;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;
using Arena.Game.Scenes.Lobby;

namespace Arena.Game.Tests.Economy;

/// <summary>
/// A world holding the lobby's character panels and the in-round coin display as the scene builds them, on a
/// manual clock, optionally saving to a data folder so that a second scene can read it back.
/// </summary>
internal sealed class EconomyBed : IDisposable
{
    private readonly ProfileFolder? _folder;

    private EconomyBed(string? dataFolder, Action<SettingsStore>? seed)
    {
        SettingsStore settings;
        if (dataFolder is null) settings = SettingsStore.InMemory();
        else
        {
            _folder = ProfileFolder.Claim(dataFolder);
            settings = SettingsStore.Open(_folder, _ => { }, TimeProvider.System);
        }
        seed?.Invoke(settings);
        World = new World(new WorldOptions { Name = "economy", Clock = Clock, RandomSeed = 7, Settings = settings });
        World.Build(BuildScene);
    }

    public ManualClock Clock { get; } = new();
    public World World { get; }
    public Dinheiro Coins { get; private set; } = null!;
    public PlayerManager Manager { get; private set; } = null!;
    public SettingsStore Settings => World.Settings;
    public AudioSource Audio { get; private set; } = null!;
    public AudioClip PurchaseClip => Manager.AudioComprou;

    public static EconomyBed Start(string? dataFolder = null, Action<SettingsStore>? seed = null)
    {
        var scene = new EconomyBed(dataFolder, seed);
        scene.Step();
        return scene;
    }

    private void BuildScene()
    {
        var lobby = World.CreateCanvas("Lobby");
        var hud = World.CreateCanvas("HUD", sortOrder: 1);
        Panels = CharacterPanels.Build(World, lobby.SceneObject);
        Coins = CoinDisplay.Build(hud.SceneObject, Panels.BalanceText);
        Manager = Panels.PlayerManager;
        Audio = Panels.PlayerManagerObject.GetComponent<AudioSource>()!;
    }

    public CharacterPanels Panels { get; private set; } = null!;
    public SceneObject[] BuyButtons => [.. Panels.BuyButtons.Select(b => b.SceneObject)];
    /// <summary>The preview models in the order of the preview's renderer list.</summary>
    public CharacterRenderer[] Previews => Panels.Preview.Render3D;

    public void Step(int frames = 1, double frameSeconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            World.Step();
        }
    }

    /// <summary>Runs a handler the way an interface event does: inside the world, between frames.</summary>
    public void Press(string operation)
    {
        using var _ = World.Enter();
        Manager.SendMessage(operation, requireReceiver: true);
    }

    public List<string> LogLines() => [.. World.Log.Tail];

    public void Dispose()
    {
        World.Dispose();
        _folder?.Dispose();
    }
}
