using System.Text;
using Arena.Engine.Settings;

namespace Arena.SaveFaults;

internal static class Saved
{
    /// <summary>The settings in a file as the store would read them, or null with what is wrong.</summary>
    public static Dictionary<string, SettingValue>? Read(string path, out string error)
    {
        try
        {
            return SettingsFileFormat.TryRead(File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true)), out error);
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException)
        {
            error = e.Message;
            return null;
        }
    }
}
