using System.Collections;
using System.Globalization;
using Arena.Engine;
using Arena.Engine.Application;
using Arena.Engine.Audio;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Engine.Timing;
using Arena.Game.Missions.Buttons;

namespace Arena.Game.Missions;

/// <summary>The mission game's main menu: 3D buttons hit by a ray through the tap, and the saved money.</summary>
public sealed class MenuController : Component
{
    public const string SceneName = "Menu";

    /// <summary>What each button does after its wait (game time).</summary>
    public static readonly IReadOnlyDictionary<string, (float Wait, Action<MenuController>? Then)> Buttons =
        new Dictionary<string, (float, Action<MenuController>?)>(StringComparer.Ordinal)
        {
            ["BtnStart"] = (1f, static m => m.World.LoadScene(GameSceneName)),
            ["BtnShop"] = (1f, null),
            ["BtnSetting"] = (1f, null),
            ["BtnRate"] = (0.3f, null),
            ["BtnExit"] = (1f, static _ => App.Quit()),
            [ArenaButton] = (1f, static m => m.World.LoadScene(ArenaSceneName)),
        };

    public const string GameSceneName = "Game";
    /// <summary>The button back to the other game, the arena's lobby, without restarting the program.</summary>
    public const string ArenaButton = "BtnArena";
    public const string ArenaSceneName = "Multiplayer";

    public float buttonAnimationSpeed = 9f;
    public bool canTap = true;
    public AudioClip? tapSfx;
    public int playerProgress;
    public TextMesh? money;
    public RayHit hitInfo;
    public Ray ray;

    /// <summary>The button whose press is being handled, if any.</summary>
    public string? pressedButton { get; private set; }

    private AudioSource? _audio;

    protected override void OnCreated()
    {
        _audio = GetComponent<AudioSource>();
        // Pausing a level sets both the time scale and the physics step to 0; the button waits
        // count game time and would not end on a stopped clock.
        Time.Scale = 1;
        World.Time.FixedDelta = 0.02f;
        // The first run stores level 1, so the key exists from then on.
        if (World.Settings.HasKey(MissionKeys.PlayerProgress)) playerProgress = MissionKeys.StoredProgress(World.Settings);
        else
        {
            playerProgress = 1;
            World.Settings.SetInt(MissionKeys.PlayerProgress, 1);
        }
        Log.Write("Player Progress: " + playerProgress.ToString(CultureInfo.InvariantCulture));
        if (money is not null) money.Text = MoneyText.Of(MissionKeys.StoredMoney(World.Settings));
    }

    protected override void OnFrame()
    {
        // A routine is started each frame taps are allowed; without a tap on a known button it
        // ends before any wait.
        if (canTap) StartRoutine(Tap());
    }

    private IEnumerator Tap()
    {
        if (!TapInput.TryGetTap(World.Input, out var point)) yield break;
        if (Camera.Main is not { } camera) yield break;
        ray = camera.ScreenPointToRay(point);
        if (!Physics.Raycast(ray, float.PositiveInfinity, Layers.All, out hitInfo)) yield break;
        var name = hitInfo.Collider.SceneObject.Name;
        if (!Buttons.TryGetValue(name, out var action)) yield break;
        Press(hitInfo.Collider.SceneObject);
        yield return Wait.Seconds(action.Wait);
        action.Then?.Invoke(this);
    }

    /// <summary>The tap sound and the press animation on <paramref name="button"/>; taps wait until it ends.</summary>
    public void Press(SceneObject button)
    {
        GameController.PlaySound(_audio, tapSfx);
        pressedButton = button.Name;
        canTap = false;
        // The end of the animation gives taps back, while the wait in Tap separately decides when
        // the action runs.
        StartRoutine(PressAnimation.Run(button.Transform, buttonAnimationSpeed, static () => Time.Delta, () =>
        {
            canTap = true;
            pressedButton = null;
        }));
    }
}
