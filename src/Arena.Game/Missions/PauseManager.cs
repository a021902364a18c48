using System.Collections;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Timing;
using Arena.Game.Economy.Ads;
using Arena.Game.Missions.Buttons;

namespace Arena.Game.Missions;

public enum Page { PLAY = 0, PAUSE = 1 }

/// <summary>
/// The level flow inside the game scene: every level starts paused on the target panel; pause, resume,
/// restart, next level and back to the menu, by the 3D buttons and by P, Escape and R.
/// </summary>
public sealed class PauseManager : Component
{
    public const string AdManagerTag = "AdManager";
    public const float PressSpeed = 9f;

    public static bool isPaused { get => MissionState.Current.IsPaused; set => MissionState.Current.IsPaused = value; }

    private static readonly Lazy<Dictionary<string, Action<PauseManager>>> Table = new(() => new(StringComparer.Ordinal)
    {
        ["PauseBtn"] = static p => { p.PlayTap(); p.ToggleAndPutTargetAway(); },
        ["ResumeBtn"] = static p => { p.PlayTap(); p.ToggleAndPutTargetAway(); },
        ["RestartBtn"] = static p => { p.ResumeGame(); p.ReloadScene(); },
        ["ReloadBtn"] = static p => { p.ResumeGame(); p.ReloadScene(); },
        ["StartBtn"] = static p => { p.PlayTap(); p.ResumeGame(); p.targetPlane?.SetActive(false); },
        ["NextLevelBtn"] = static p => { p.ResumeGame(); p.World.LoadScene(MenuController.GameSceneName); },
        ["MenuBtn"] = static p => { p.ResumeGame(); p.World.LoadScene(MenuController.SceneName); },
    });

    public static IReadOnlyCollection<string> ButtonNames => Table.Value.Keys;

    public SceneObject? pausePlane;
    public SceneObject? targetPlane;
    public SceneObject? AdManagerObject;
    public AudioClip? tapSfx;
    public Page currentPage = Page.PLAY;

    private AudioSource? _audio;
    private bool _escapeSeenDown;

    protected override void OnStarted()
    {
        _audio = GetComponent<AudioSource>();
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        isPaused = false;
        Time.Scale = 1;
        World.Time.FixedDelta = 0.02f;
        AdManagerObject = World.FindWithTag(AdManagerTag);
        pausePlane?.SetActive(false);
        targetPlane?.SetActive(true);
        yield return Wait.Seconds(0.01f);
        PauseGame();
    }

    public void PauseGame()
    {
        AdManagerObject?.GetComponent<AdManager>()?.showInterstitial();
        SetRunning(false);
    }

    public void ResumeGame() => SetRunning(true);

    /// <summary>Game time, physics steps and sound run or stand still together; the pause panel shows while they stand.</summary>
    private void SetRunning(bool running)
    {
        isPaused = !running;
        Time.Scale = running ? 1 : 0;
        World.Time.FixedDelta = running ? 0.02f : 0;
        GlobalAudio.Volume = running ? 1 : 0;
        pausePlane?.SetActive(!running);
        currentPage = running ? Page.PLAY : Page.PAUSE;
    }

    public void TogglePause()
    {
        if (LevelOver) return;
        switch (currentPage)
        {
            case Page.PAUSE: ResumeGame(); break;
            case Page.PLAY: PauseGame(); break;
            default: currentPage = Page.PLAY; break;
        }
    }

    protected override void OnFrame()
    {
        // A full-screen advert over a running level (the one shown once it loads) stops the level under it.
        if (World.Input.IsCaptured)
        {
            if (currentPage == Page.PLAY && !LevelOver) PauseGame();
            return;
        }
        if (TapInput.TappedObject(World) is { } tapped && Table.Value.TryGetValue(tapped.Name, out var action))
        {
            StartRoutine(PressAnimation.Run(tapped.Transform, PressSpeed, static () => Time.UnscaledDelta));
            action(this);
        }
        if (Input.GetKeyDown(Key.P) || EscapeReleased()) ToggleAndPutTargetAway();
        if (Input.GetKeyDown(Key.R)) ReloadScene();
    }

    /// <summary>The player's own toggle, by key or button: a level started from its target panel must not run under it.</summary>
    private void ToggleAndPutTargetAway()
    {
        TogglePause();
        if (targetPlane is { ActiveSelf: true }) targetPlane.SetActive(false);
    }

    /// <summary>
    /// Escape counts as it goes up, as the phone's back button does, and only when the level saw it go down: the
    /// press that closes an advert must not also start, pause or resume the level under it.
    /// </summary>
    private bool EscapeReleased()
    {
        if (Input.GetKeyDown(Key.Escape)) _escapeSeenDown = true;
        if (!Input.GetKeyUp(Key.Escape)) return false;
        var seen = _escapeSeenDown;
        _escapeSeenDown = false;
        return seen;
    }

    // Once the level has ended its panel is the screen: there is nothing left to pause, and the pause panel
    // would only cover the end-of-level buttons.
    private static bool LevelOver => GameController.gameIsFinished;

    private void ReloadScene() => World.LoadScene(World.SceneName!);

    private void PlayTap() => GameController.PlaySound(_audio, tapSfx);
}
