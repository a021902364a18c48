namespace Arena.Engine.Settings;

/// <summary>Where a profile keeps its files: an explicit folder when given, else the user's data home.</summary>
public static class DataFolders
{
    public const string DefaultProfile = "default";

    /// <param name="profile">Profile name: letters, digits, '-', '_' and '.', not only dots.</param>
    /// <param name="explicitFolder">Used as the data folder itself when not null or empty.</param>
    /// <param name="environment">Reads an environment variable (XDG_DATA_HOME, HOME).</param>
    /// <exception cref="ArgumentException">The profile name is not usable as a folder name.</exception>
    public static string Resolve(string profile, string? explicitFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitFolder)) return Path.GetFullPath(explicitFolder);
        if (!IsValidProfileName(profile))
            throw new ArgumentException(
                $"'{profile}' is not a usable profile name: use letters, digits, '-', '_' and '.'.", nameof(profile));
        return Path.Combine(DataHome(environment), "Arena", "profiles", profile);
    }

    public static bool IsValidProfileName(string? profile) =>
        !string.IsNullOrEmpty(profile)
        && profile.Length <= 64
        && profile.Trim('.').Length > 0
        && profile.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');

    private static string DataHome(Func<string, string?> environment)
    {
        // Relative values are invalid for XDG_DATA_HOME and are ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }
}
