/*
 * Checks how DataFolders.Resolve picks the data folder. An explicit folder is used exactly as
 * given; otherwise the profile is placed under XDG_DATA_HOME, or under .local/share in HOME when
 * that variable is missing, empty or relative. The environment is passed in as a function, so the
 * tests never touch the real one.
 */
using Arena.Engine.Settings;

namespace Arena.Engine.Tests.Settings;

public class DataFoldersTests
{
    [Theory]
    [InlineData("/x/data", "/home/u", null, "/x/data/Arena/profiles/default")]
    [InlineData(null, "/home/u", null, "/home/u/.local/share/Arena/profiles/default")]
    [InlineData("", "/home/u", null, "/home/u/.local/share/Arena/profiles/default")]
    [InlineData("relative/dir", "/home/u", null, "/home/u/.local/share/Arena/profiles/default")]
    [InlineData("/x/data", "/home/u", "/tmp/given", "/tmp/given")]
    public void TheDataFolderComesFromTheExplicitFolderOrTheDataHome(string? xdg, string home, string? given, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolders.Resolve("default", given, n => environment.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("bot-2")]
    [InlineData("Alice_1.b")]
    public void UsableProfileNamesBecomeOneFolder(string profile)
    {
        // Only HOME is answered here, so the fallback path is used and the profile name must
        // appear in it unchanged.
        var folder = DataFolders.Resolve(profile, null, n => n == "HOME" ? "/home/u" : null);
        Assert.Equal("/home/u/.local/share/Arena/profiles/" + profile, folder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("../escape")]
    [InlineData("with space")]
    [InlineData("ã")]
    public void AProfileNameThatIsNotOneSafeFolderNameIsRefusedClearly(string profile)
    {
        // Every variable gets a usable answer, so the profile name is the only thing that can be
        // refused.
        var e = Assert.Throws<ArgumentException>(() => DataFolders.Resolve(profile, null, _ => "/home/u"));
        Assert.Contains("profile name", e.Message);
    }
}
