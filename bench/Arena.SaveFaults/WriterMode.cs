using System.Globalization;
using Arena.Engine;
using Arena.Engine.Logging;
using Arena.Engine.Settings;

namespace Arena.SaveFaults;

/// <summary>
/// The process that gets killed: a world at 60 frames a second whose component writes the wall-clock time
/// into a setting every frame, saved by the world's own timed flush as the game's settings are.
/// </summary>
internal static class WriterMode
{
    public const string TimeKey = "writtenAtMs";
    public const string FrameKey = "frame";
    public const string ReadyLine = "writer ready";

    public static int Run(string dataDir)
    {
        using var folder = ProfileFolder.Claim(dataDir);
        using var log = new EngineLog();
        log.AddSink(FileLogSink.StartNew(folder.PathOf("writer.log")));
        log.AddSink(new ConsoleLogSink());
        var settings = SettingsStore.Open(folder, log.Write, TimeProvider.System);
        Console.WriteLine($"recovery {settings.Recovery}");
        var scenes = new SceneRegistry().Register("Writer", world => world.CreateObject("Writer").AddComponent<TimeWriter>());
        using var world = new World(new WorldOptions { Name = "writer", Clock = new StopwatchClock(), Scenes = scenes, Settings = settings, Log = log });
        world.LoadSceneNow("Writer");
        var announced = false;
        while (true)
        {
            world.Step();
            if (!announced && File.Exists(settings.FilePath))
            {
                announced = true;
                Console.WriteLine(ReadyLine);
            }
            Thread.Sleep(16);
        }
    }

    public static long NowMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private sealed class TimeWriter : Component
    {
        protected override void OnFrame()
        {
            World.Settings.SetString(TimeKey, NowMs().ToString(CultureInfo.InvariantCulture));
            World.Settings.SetInt(FrameKey, (int)Time.FrameCount);
        }
    }
}
