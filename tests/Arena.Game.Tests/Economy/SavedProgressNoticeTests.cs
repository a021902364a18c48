using Arena.Engine;
using Arena.Engine.Settings;
using Arena.Engine.UI;
using Arena.Game.Economy;

namespace Arena.Game.Tests.Economy;

public sealed class SavedProgressNoticeTests : IDisposable
{
    private readonly string _folderPath = Directory.CreateTempSubdirectory("arena-notice-").FullName;
    private readonly List<IDisposable> _open = [];

    public void Dispose()
    {
        foreach (var d in _open) d.Dispose();
        Directory.Delete(_folderPath, recursive: true);
    }

    /// <summary>
    /// A null argument leaves that file unwritten. Both files have to be on disk before
    /// SettingsStore.Open runs, because the store is opened over the folder as it stands.
    /// </summary>
    private World WorldOver(string? file, string? lastGood)
    {
        var settingsPath = Path.Combine(_folderPath, SettingsStore.FileName);
        if (file is not null) File.WriteAllText(settingsPath, file);
        if (lastGood is not null) File.WriteAllText(settingsPath + SettingsFile.LastGoodSuffix, lastGood);
        var folder = ProfileFolder.Claim(_folderPath);
        _open.Add(folder);
        var scenes = new SceneRegistry().Register("Empty", _ => { }).Register("Other", _ => { });
        var world = new World(new WorldOptions { Name = "notice", Clock = new ManualClock(), Scenes = scenes, Settings = SettingsStore.Open(folder, _ => { }, TimeProvider.System) });
        _open.Add(world);
        return world;
    }

    /// <summary>
    /// Null means that no notice object exists, which the tests tell apart from a canvas that
    /// exists but is disabled.
    /// </summary>
    private static Canvas? Notice(World world) => world.FindByName(SavedProgressNotice.ObjectName)?.GetComponent<Canvas>();

    /// <summary>
    /// The last-good copy decides the text: with a readable copy the restored text is expected,
    /// with none the lost text.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        { "restored", SavedProgressNotice.RestoredText, """{ "format": 1, "values": { "Dimas": { "int": 7 } } }""" },
        { "lost", SavedProgressNotice.LostText, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UnreadableProgressIsToldInEverySceneUntilThePlayerClosesIt(string _, string expected, string? lastGood)
    {
        var world = WorldOver("{ broken", lastGood);
        SavedProgressNotice.Attach(world);
        world.LoadSceneNow("Empty");

        Assert.True(Notice(world)!.Enabled);
        Assert.Equal(expected, world.FindComponent<SavedProgressNotice>()!.text.Value);
        world.LoadSceneNow("Other");
        Assert.True(Notice(world)!.Enabled);

        using (world.Enter()) world.FindComponent<SavedProgressNotice>()!.closeButton.Click();
        Assert.False(Notice(world)!.Enabled);
        world.LoadSceneNow("Empty");
        Assert.Null(Notice(world));
    }

    [Fact]
    public void ReadableProgressShowsNothing()
    {
        var world = WorldOver("""{ "format": 1, "values": {} }""", null);
        SavedProgressNotice.Attach(world);
        world.LoadSceneNow("Empty");

        Assert.Null(Notice(world));
    }
}
