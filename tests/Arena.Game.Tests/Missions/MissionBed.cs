using System.Numerics;
using Arena.Engine;
using Arena.Engine.Application;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.Settings;
using Arena.Game.Missions;
using Arena.Game.Platform.Sharing;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Missions;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Missions;

/// <summary>
/// A world holding the mission game's scenes as they are built, on a manual clock: load a scene, tap its 3D
/// buttons through the camera ray, press keys, and drop chosen pieces at chosen places.
/// </summary>
internal sealed class MissionBed : IDisposable
{
    public MissionBed(Action<SettingsStore>? seed = null, string dataFolder = "", string name = "missions", SettingsStore? store = null)
    {
        var settings = store ?? SettingsStore.InMemory();
        seed?.Invoke(settings);
        World = new World(new WorldOptions
        {
            Name = name, Clock = Clock, RandomSeed = 11, Settings = settings, DataFolder = dataFolder,
            Scenes = GameScenes.Register(new SceneRegistry()), Platform = Links,
        });
        World.Input.AddSource(Input);
        SharePlatform.Install(World, Shares);
    }

    public ManualClock Clock { get; } = new();
    public World World { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingLinks Links { get; } = new();
    public RecordingShares Shares { get; } = new();
    public SettingsStore Settings => World.Settings;
    /// <summary>The values the mission components share, as this world holds them.</summary>
    public MissionState State => MissionState.Of(World);

    public GameController Controller => World.FindComponent<GameController>()!;
    public PauseManager Pause => World.FindComponent<PauseManager>()!;
    public SceneObject Plate => World.FindWithTag(PlayerController.ObjectTag)!;
    public SceneObject Background => World.FindWithTag(PositionFixer.BackgroundTag)!;

    public void Step(int frames = 1, double frameSeconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            World.Step();
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds * 60 - 1e-9));

    public void Load(string scene)
    {
        World.LoadSceneNow(scene);
        Step();
    }

    /// <summary>The game scene with its level started ("Começar" tapped) and no pieces of its own falling.</summary>
    public void StartLevel()
    {
        Load(GameScene.Name);
        var gc = Controller;
        gc.ingredientCloneDelay = 1e6f;
        gc.createIngredient = false;
        gc.StopAllRoutines();
        foreach (var piece in World.FindComponents<IngredientController>()) World.DestroyNow(piece.SceneObject);
        Step();
        Tap("StartBtn");
        Step();
    }

    public SceneObject Button(string name) =>
        World.AllObjects.First(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>A click on the button's centre as the screen shows it.</summary>
    public void Tap(string name)
    {
        var camera = RenderScene.Of(World).MainCamera!;
        var point = camera.WorldToScreenPoint(Button(name).Transform.Position);
        Input.Click(new Vector2(point.X, point.Y));
        Step();
    }

    public void Key(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    /// <summary>Drops piece <paramref name="ingredient"/> at <paramref name="x"/> just above the stack and steps until it lands or misses.</summary>
    public IngredientController Drop(int ingredient, float x)
    {
        var top = World.FindComponents<IngredientController>().Where(p => p.isAtachedToBase)
            .Select(p => p.Transform.Position.Y).DefaultIfEmpty(Plate.Transform.Position.Y).Max();
        var name = ingredient == 0 ? IngredientTemplates.EndName : IngredientTemplates.NameOf(ingredient);
        var piece = World.Instantiate(name, new Vector3(x, top + 0.45f, -0.02f), MathUtil.Euler(0, 180, 0)).GetComponent<IngredientController>()!;
        for (var i = 0; i < 120 && !piece.isAtachedToBase && !piece.HasMissed; i++) Step();
        return piece;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A desktop that records the addresses it is asked to open and answers with <see cref="Outcome"/> (by default, opened).</summary>
internal sealed class RecordingLinks : IPlatformHooks
{
    public List<string> Opened { get; } = [];
    public Task<UrlOpening> Outcome { get; set; } = Task.FromResult(UrlOpening.Done);

    public Task<UrlOpening> OpenUrl(Uri url)
    {
        Opened.Add(url.OriginalString);
        return Outcome;
    }
}

/// <summary>A share sheet that records the shares and answers with <see cref="Result"/> (by default, the line copied).</summary>
internal sealed class RecordingShares : IShareSheet
{
    public List<ShareRequest> Shared { get; } = [];
    public ShareResult Result { get; set; } = new(true);

    public ShareResult Share(ShareRequest request)
    {
        Shared.Add(request);
        return Result;
    }
}
