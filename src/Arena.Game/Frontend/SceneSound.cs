using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Settings;

namespace Arena.Game.Frontend;

/// <summary>
/// Starts a scene with the player's remembered sound choice: with sound off its listeners are off, so nothing of
/// the scene is heard. The effects volume is the one every effect of the mission game plays at
/// (<see cref="PlayEffect"/>); the music keeps its own.
/// </summary>
public sealed class SceneSound : Component
{
    protected override void OnStarted()
    {
        var on = SettingsCanvas.SoundOnIn(World.Settings);
        foreach (var listener in World.FindComponents<AudioListener>()) listener.Enabled = on;
    }

    public static float EffectsVolume(SettingsStore settings) => Math.Clamp(SettingsCanvas.EffectsVolumeIn(settings), 0, 1);

    /// <summary>Puts the clip on the source at the player's effects volume and starts it, unless the source is already playing.</summary>
    public static void PlayEffect(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null) return;
        source.Volume = EffectsVolume(source.World.Settings);
        source.Clip = clip;
        if (!source.IsPlaying) source.Play();
    }
}
