using System.Reflection;
using System.Runtime.CompilerServices;
using Arena.Engine;
using Arena.Engine.Messaging;
using Arena.Engine.Raylib.Window;
using Arena.Engine.Settings;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;
using Arena.Game.Art.Food;
using Arena.Game.Art.Sounds;
using Arena.Game.Economy;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Ads.House;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Hosting;

/// <summary>
/// Compiles the game's code, reads every component type's message receivers, and makes its generated sounds, the
/// adverts' painted pictures and the characters' portraits on a background thread while the start screen and the
/// lobby show, so the first use of each (the lobby's build, first banner and shop tiles, a room's join building
/// avatars, the round's interface, the sounds) does not pay for it in one frame.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts the work; the task's result says what was done, for the log (which only the frame loop's thread writes).</summary>
    /// <param name="lobbyFontSizes">Told, on the warm-up's thread, the font sizes of the lobby's interface texts.</param>
    public static Task<string> Start(Action<IReadOnlyCollection<int>>? lobbyFontSizes = null)
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(Run(lobbyFontSizes));
            }
            catch (Exception e)
            {
                done.SetResult($"Code warm-up stopped: {e.GetType().Name}: {e.Message}");
            }
        })
        { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code warm-up" };
        thread.Start();
        return done.Task;
    }

    public static string Run(Action<IReadOnlyCollection<int>>? lobbyFontSizes = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The lobby may open within a second: what its build and first frame run comes first, the banner's portraits among it.
        PaintPortraits(HouseAdArt.Skins);
        var lobbyFailures = BuildLobby(lobbyFontSizes);
        var methods = 0;
        // The window's drawing and the network library too: the lobby's first frame connects and draws its list and fields.
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(NetClient).Assembly, typeof(NetworkService).Assembly, typeof(SoundLibrary).Assembly,
                     typeof(LiteNetLib.NetManager).Assembly, typeof(RaylibWindow).Assembly })
            methods += Prepare(assembly);
        // The profile's first save after the start screen writes the settings file.
        _ = SettingsFileFormat.Write(new Dictionary<string, SettingValue> { ["warm-up"] = SettingValue.Of(1), ["text"] = SettingValue.Of("á"), ["number"] = SettingValue.Of(0.5f) });
        foreach (var name in SoundLibrary.Names) SoundLibrary.Get(name);
        _ = FoodIcons.OfIngredientsLoose;
        _ = HouseAdArt.Backdrop(HouseAdMotif.ArenaRounds);
        PaintPortraits(Enumerable.Range(0, Skins.Count));
        var lobby = lobbyFailures.Count == 0 ? "" : $"; the lobby's trial build failed: {string.Join("; ", lobbyFailures)}";
        return FormattableString.Invariant($"Code warm-up: {methods} methods compiled and the sounds and pictures made in {watch.Elapsed.TotalSeconds:0.0} s{lobby}.");
    }

    private const int LobbyFrames = 3;

    /// <summary>
    /// Builds the lobby's scene once in a world of its own, without a window or a network, runs its first frames and
    /// throws it away: the generic code they run (lists, lookups and components of the game's own types) is compiled
    /// only when first run.
    /// </summary>
    /// <returns>What failed in the build, which the lobby would meet too.</returns>
    private static List<string> BuildLobby(Action<IReadOnlyCollection<int>>? fontSizes)
    {
        var failures = new List<string>();
        using var world = new World(new WorldOptions { Name = "warm-up", Scenes = GameScenes.Register(new SceneRegistry()) });
        world.CallbackFailed += (_, e) => failures.Add($"{e.GetType().Name}: {e.Message}");
        using var scope = world.Enter();
        // The house adverts as in the window's world: the lobby's banner is made in its first frame.
        AdProviders.InstallForWindow(world);
        world.LoadSceneNow(MultiplayerScene.Name);
        fontSizes?.Invoke(FontSizes(world));
        // The sea's material is shared by every world: this world's clock must not move the water the player sees.
        foreach (var drift in world.FindComponents<WaterDrift>()) drift.Enabled = false;
        for (var frame = 0; frame < LobbyFrames; frame++) world.Step();
        return failures;
    }

    /// <summary>The font sizes of every interface text in the world, shown or hidden, most used first.</summary>
    public static IReadOnlyCollection<int> FontSizes(World world) =>
        [.. world.AllObjects.SelectMany(o => o.Components).Select(c => c switch
            {
                Text text => text.FontSize,
                TextInput input => input.FontSize,
                ListView list => list.FontSize,
                LogView log => log.FontSize,
                _ => 0,
            })
            .Where(size => size > 0).GroupBy(size => size).OrderByDescending(g => g.Count()).Select(g => g.Key)];

    /// <summary>Portraits are shared by every world of the process; a world of its own builds the models they are painted from.</summary>
    private static void PaintPortraits(IEnumerable<int> skins)
    {
        using var world = new World(new WorldOptions { Name = "warm-up" });
        using var scope = world.Enter();
        foreach (var skin in skins) PortraitCache.Of(world, skin);
    }

    private static int Prepare(Assembly assembly)
    {
        var count = 0;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition || type.IsInterface) continue;
            if (type.IsSubclassOf(typeof(Component))) MessageBinder.Prepare(type);
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    count++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
                {
                    // Some methods cannot be compiled ahead of a call (special runtime shapes); they compile when called, as before.
                }
            }
        }
        return count;
    }
}
