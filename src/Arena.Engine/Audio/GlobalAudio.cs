namespace Arena.Engine.Audio;

/// <summary>The global audio settings of the world being stepped.</summary>
public static class GlobalAudio
{
    /// <summary>0 to 1; multiplies every source's volume.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(World.Active).Volume;
        set => AudioSystem.Of(World.Active).Volume = value;
    }
}
