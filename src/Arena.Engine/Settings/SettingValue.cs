namespace Arena.Engine.Settings;

public enum SettingKind { Int, Float, String }

/// <summary>One stored value with its type; a key holds exactly one of these.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? String)
{
    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0, null);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0, value);

    // float.Equals treats NaN as equal to NaN, so storing NaN twice is not a change.
    public bool SameAs(SettingValue other) => Kind == other.Kind && Kind switch
    {
        SettingKind.Int => Int == other.Int,
        SettingKind.Float => Float.Equals(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
