using Arena.Engine.Application;
using Arena.Engine.Settings;
using Arena.Testing.Files;
using SettingsFacade = Arena.Engine.Settings.Settings;

namespace Arena.Engine.Tests.Settings;

public sealed class SettingsInWorldTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly ManualClock _clock = new();
    private readonly ProfileFolder _folder;
    private readonly World _world;

    public SettingsInWorldTests()
    {
        // The claim comes first because the store opens in this folder and the world takes its
        // path.
        _folder = ProfileFolder.Claim(_temp.Path);
        var log = new Logging.EngineLog();
        var store = SettingsStore.Open(_folder, log.Write, new FixedWallClock(DateTimeOffset.UnixEpoch));
        var scenes = new SceneRegistry();
        scenes.Register("first", w => w.CreateObject("saver").AddComponent<Saver>());
        scenes.Register("second", _ => { });
        _world = new World(new WorldOptions { Clock = _clock, Log = log, Settings = store, Scenes = scenes, DataFolder = _folder.Path });
        _world.LoadSceneNow("first");
    }

    public void Dispose()
    {
        // The world goes first: disposing it saves, which needs the folder still claimed and
        // present.
        _world.Dispose();
        _folder.Dispose();
        _temp.Dispose();
    }

    /// <summary>Writes its value every frame, as the game's components do, and once more when destroyed.</summary>
    private sealed class Saver : Component
    {
        public int Value;
        /// <summary>
        /// A negative value means nothing is written on destruction.
        /// </summary>
        public int OnDestroy = -1;
        public bool QuitNow;

        protected override void OnFrame()
        {
            SettingsFacade.SetInt("Dimas", Value);
            if (QuitNow) App.Quit();
        }

        protected override void OnDestroyed()
        {
            if (OnDestroy >= 0) SettingsFacade.SetInt("Dimas", OnDestroy);
        }
    }

    private Saver TheSaver => _world.FindByName("saver")!.GetComponent<Saver>()!;

    /// <summary>
    /// Null means there is no file. A file that is there must be readable and hold the key, or the
    /// test fails with an exception.
    /// </summary>
    private int? OnDisk()
    {
        var path = Path.Combine(_folder.Path, SettingsStore.FileName);
        if (!File.Exists(path)) return null;
        return SettingsFileFormat.TryRead(File.ReadAllText(path), out _)!["Dimas"].Int;
    }

    private void Frame(double seconds = 0.1)
    {
        _clock.Advance(seconds);
        _world.Step();
    }

    [Fact]
    public void EveryFrameWritesReachTheDiskOnlyWhenChangedAndAtMostOncePerSecond()
    {
        var saver = TheSaver;
        saver.Value = 10;
        Frame();
        Assert.Equal(10, OnDisk());

        File.Delete(Path.Combine(_folder.Path, SettingsStore.FileName));
        // Thirty frames of 0.1 seconds pass the one-second limit about three times, so only the
        // unchanged value explains the missing file.
        for (var i = 0; i < 30; i++) Frame();
        Assert.Null(OnDisk()); // the same value every frame is no change

        saver.Value = 11;
        Frame();
        Assert.Equal(11, OnDisk());
        saver.Value = 12;
        // Two steps make 0.8 seconds since 11 was saved, which is too soon; the third makes 1.2
        // and lets 12 through.
        Frame(0.4);
        Frame(0.4);
        Assert.Equal(11, OnDisk());
        Frame(0.4);
        Assert.Equal(12, OnDisk());
    }

    [Fact]
    public void ASceneChangeSavesWhatTheOldSceneWroteBeforeTheNewOneStarts()
    {
        var saver = TheSaver;
        saver.Value = 1;
        Frame();
        saver.Value = 2;
        saver.OnDestroy = 3;
        Frame();
        // Only 0.1 seconds have passed since the first save, so the 2 is still waiting in memory.
        Assert.Equal(1, OnDisk());

        Assert.True(_world.LoadScene("second"));
        Frame(0.01);
        // The 3 was written while the old scene was being destroyed, so the save has to come after
        // that. At 0.11 seconds since the last one, the timer cannot have made it.
        Assert.Equal(3, OnDisk());
    }

    [Fact]
    public void QuittingSavesAtTheEndOfThatFrame()
    {
        var saver = TheSaver;
        saver.Value = 1;
        Frame();
        saver.Value = 5;
        saver.QuitNow = true;
        Frame(0.01);
        Assert.True(_world.Application.QuitRequested);
        Assert.Equal(5, OnDisk());
        Assert.Equal(_folder.Path, _world.Application.PersistentDataPath);
    }

    [Fact]
    public void DisposingTheWorldSavesWhatIsLeft()
    {
        TheSaver.Value = 1;
        Frame();
        // Set straight on the store with no further frame, so only the disposal can bring it to
        // disk. The test class disposes the world again afterwards, which must do no harm.
        _world.Settings.SetInt("Dimas", 7);
        _world.Dispose();
        Assert.Equal(7, OnDisk());
    }
}
