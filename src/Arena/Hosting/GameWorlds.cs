using Arena.CommandLine;
using Arena.Engine;
using Arena.Engine.Application;
using Arena.Engine.Logging;
using Arena.Engine.Settings;
using Arena.Game.Rooms;
using Arena.Net.Replication;
using Arena.Net.Transport.LiteNet;

namespace Arena.Hosting;

/// <summary>Makes the worlds of a run, the player's and the bots': each with its own clock and its client of the room server.</summary>
public static class GameWorlds
{
    public static World Create(string name, SceneRegistry scenes, EngineLog log, SettingsStore settings, string dataFolder,
        IPlatformHooks? platform, ServerAddress server, RoundLengths? rounds = null, bool manualTransport = false)
    {
        var clock = new StopwatchClock();
        var world = new World(new WorldOptions
        {
            Name = name,
            Clock = clock,
            Scenes = scenes,
            Log = log,
            Settings = settings,
            DataFolder = dataFolder,
            Platform = platform,
        });
        world.Services.Set(server);
        if (rounds is not null) world.Services.Set(rounds);
        NetworkService.Install(world, new LiteNetClientTransport(server.Host, server.Port, () => clock.Now, manual: manualTransport), clock);
        return world;
    }
}
