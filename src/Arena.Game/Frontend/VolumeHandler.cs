using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.UI;

namespace Arena.Game.Frontend;

/// <summary>Ties the scene's "EffectsSlider" to the volume of the audio source on this object.</summary>
public sealed class VolumeHandler : Component
{
    public const string SliderName = "EffectsSlider";

    protected override void OnStarted()
    {
        if (Slider() is not { } slider) return;
        slider.ValueChanged += SetVolume;
        // The slider starts at the remembered volume; the source takes it from the start, not only on a change.
        SetVolume(slider.Value);
    }

    protected override void OnDestroyed()
    {
        if (Slider() is { } slider) slider.ValueChanged -= SetVolume;
    }

    public void SetVolume(float volume) => GetComponent<AudioSource>()!.Volume = volume;

    private Slider? Slider() => World.FindByName(SliderName)?.GetComponent<Slider>();
}
