namespace Arena.Game.Frontend;

/// <summary>Settings-store keys of the front end, each of its own (the welcome reward keeps "Sta").</summary>
public static class FrontendKeys
{
    /// <summary>1 once the tutorial has been seen to its end or skipped.</summary>
    public const string TutorialFinished = "TutorialConcluido";
    /// <summary>1 sound on, 0 off.</summary>
    public const string SoundOn = "SomLigado";
    /// <summary>The effects volume, 0 to 1.</summary>
    public const string EffectsVolume = "VolumeEfeitos";
    public const float DefaultEffectsVolume = 1f;
}
