using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Settings;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;

namespace Arena.Game.Tests.Economy;

/// <summary>
/// A world holding the coin balance and the player manager with sixty buy buttons and the sixty preview
/// models, on a manual clock, optionally saving to a data folder so that a second scene can read it back.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    private readonly ProfileFolder? _folder;

    private EconomyScene(string? dataFolder, Action<SettingsStore>? seed)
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
    public SceneObject[] BuyButtons { get; } = new SceneObject[Skins.Count];
    /// <summary>The preview models in the order of the preview's renderer list.</summary>
    public CharacterRenderer[] Previews { get; private set; } = [];
    public SettingsStore Settings => World.Settings;
    public AudioSource Audio { get; private set; } = null!;
    public AudioClip PurchaseClip { get; } = Arena.Game.Art.Sounds.SoundLibrary.Get(Arena.Game.Art.Sounds.SoundLibrary.Purchase);

    public static EconomyScene Start(string? dataFolder = null, Action<SettingsStore>? seed = null)
    {
        var scene = new EconomyScene(dataFolder, seed);
        scene.Step();
        return scene;
    }

    private void BuildScene()
    {
        Coins = World.CreateObject("Coins").AddComponent<Dinheiro>();
        var preview = World.CreateObject("Preview");
        for (var k = 0; k < Skins.Count; k++)
            CharacterRenderer.AddTo(CharacterModels.Build(World, Skins.SkinAtPreviewIndex(k), preview));
        var pegar = preview.AddComponent<PegarRenderMesh>();
        var managerObject = World.CreateObject("PlayerManager");
        Audio = managerObject.AddComponent<AudioSource>();
        Manager = managerObject.AddComponent<PlayerManager>();
        for (var n = 0; n < Skins.Count; n++) BuyButtons[n] = World.CreateObject("Buy " + n, managerObject);
        Manager.BotaoComprar = BuyButtons;
        Manager.pegar = pegar;
        Manager.AudioComprou = PurchaseClip;
        Previews = [.. preview.GetComponentsInChildren<CharacterRenderer>()];
    }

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
