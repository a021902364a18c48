namespace Arena.Engine.Rendering.Shadows;

/// <summary>How the sun's shadows on the ground are drawn; the setting <see cref="GroundShadows.SettingKey"/> holds the number.</summary>
public enum ShadowQuality
{
    Off = 0,
    Low = 1,
    High = 2,
}
