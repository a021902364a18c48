using Arena.CommandLine;
using Arena.Engine;
using Arena.Engine.Logging;
using Arena.Engine.Settings;
using Arena.Game.Bots;
using Arena.Game.Rooms;
using Arena.Game.Tracing;

namespace Arena.Hosting;

/// <summary>
/// The computer players of --bots N: one headless world each, with a profile of its own in a temporary
/// folder that goes away with them, going through the lobby as a new user would.
/// </summary>
public sealed class BotPlayers : IDisposable
{
    private readonly List<(World World, ProfileFolder Folder)> _bots = [];

    private BotPlayers() { }

    public IReadOnlyList<World> Worlds => _bots.Select(b => b.World).ToList();

    public static BotPlayers Start(int count, SceneRegistry scenes, string firstScene, ServerAddress server, TraceWriter? trace, bool logToConsole,
        RoundLengths? rounds = null, Func<BotSkill>? skill = null)
    {
        var bots = new BotPlayers();
        try
        {
            for (var i = 1; i <= count; i++)
            {
                var name = $"bot-{i}";
                var folder = ProfileFolder.Claim(Directory.CreateTempSubdirectory($"arena-{name}-").FullName);
                var log = new EngineLog();
                if (logToConsole) log.AddSink(new ConsoleLogSink($"[{name}] "));
                var settings = SettingsStore.Open(folder, log.Write, TimeProvider.System);
                // Driven by the frame loop rather than two threads of their own each: a process of many bots does not
                // pay for hundreds of threads waking every few milliseconds.
                var world = GameWorlds.Create(name, scenes, log, settings, folder.Path, platform: null, server, rounds, manualTransport: true);
                bots._bots.Add((world, folder));
                trace?.Attach(world);
                Bot.Attach(world, skill ?? (() => BotSkill.Normal));
                world.LoadSceneNow(firstScene);
            }
        }
        catch
        {
            bots.Dispose();
            throw;
        }
        return bots;
    }

    public void Dispose()
    {
        foreach (var (world, folder) in _bots)
        {
            world.Dispose();
            var path = folder.Path;
            folder.Dispose();
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder harms nothing.
            }
        }
        _bots.Clear();
    }
}
