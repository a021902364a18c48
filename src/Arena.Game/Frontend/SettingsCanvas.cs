using Arena.Engine;
using Arena.Engine.Application;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Settings;
using Arena.Engine.UI;

namespace Arena.Game.Frontend;

/// <summary>
/// The settings panel, shown and hidden with "menuu": sound on or off for the players, the players' effects
/// volume, and quitting. The choices are remembered and given to every player that appears later too.
/// </summary>
public sealed class SettingsCanvas : Component
{
    public const string MenuButton = "menuu";
    public const string PlayerTag = "Player";

    public Canvas canvas = null!;
    public Toggle? soundToggle;
    public Slider? effectsSlider;
    private readonly HashSet<SceneObject> _tuned = [];
    private readonly List<SceneObject> _players = [];

    public bool SoundOn => SoundOnIn(World.Settings);
    public float EffectsVolume => EffectsVolumeIn(World.Settings);

    public static bool SoundOnIn(SettingsStore settings) => settings.GetInt(FrontendKeys.SoundOn, 1) != 0;
    public static float EffectsVolumeIn(SettingsStore settings) => settings.GetFloat(FrontendKeys.EffectsVolume, FrontendKeys.DefaultEffectsVolume);

    protected override void OnEnabled() => canvas ??= GetComponent<Canvas>()!;

    protected override void OnStarted()
    {
        if (!SoundOn) SceneListenersOn(false);
        ApplyToNewPlayers();
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(MenuButton)) Alternar();
        ApplyToNewPlayers();
    }

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void Alternar() => canvas.Enabled = !canvas.Enabled;

    public void DisableSound(bool enabled)
    {
        World.Settings.SetInt(FrontendKeys.SoundOn, enabled ? 1 : 0);
        foreach (var player in World.FindAllWithTag(PlayerTag))
            player.GetComponent<AudioListener>()!.Enabled = enabled;
        SceneListenersOn(enabled);
    }

    // The lobby has no players yet: the scene's own listener follows the choice as well, or the switch would do nothing there.
    private void SceneListenersOn(bool enabled)
    {
        foreach (var listener in World.FindComponents<AudioListener>())
            if (listener.Tag != PlayerTag) listener.Enabled = enabled;
    }

    public void AdjustEffectsVolume(float volume)
    {
        World.Settings.SetFloat(FrontendKeys.EffectsVolume, Math.Clamp(volume, 0, 1));
        foreach (var player in World.FindAllWithTag(PlayerTag))
        {
            player.GetComponent<AudioSource>()!.Volume = volume;
            foreach (var source in player.GetComponentsInChildren<AudioSource>()) source.Volume = volume;
        }
    }

    public void FecharGame() => App.Quit();

    private void ApplyToNewPlayers()
    {
        _tuned.RemoveWhere(o => o.IsDestroyed);
        var sound = SoundOn;
        var volume = EffectsVolume;
        foreach (var player in World.FindAllWithTag(PlayerTag, _players))
        {
            if (!_tuned.Add(player)) continue;
            if (player.GetComponent<AudioListener>() is { } listener) listener.Enabled = sound;
            foreach (var source in player.GetComponentsInChildren<AudioSource>()) source.Volume = volume;
        }
    }
}
