using System.Reflection;
using System.Runtime.CompilerServices;
using Arena.Engine;
using Arena.Engine.Messaging;
using Arena.Game.Art.Food;
using Arena.Game.Art.Sounds;
using Arena.Game.Platform.Ads.House;
using Arena.Net.Client;

namespace Arena.Hosting;

/// <summary>
/// Compiles the game's code, reads every component type's message receivers, and makes its generated sounds and the adverts' painted pictures on a background
/// thread while the start screen and the lobby show, so the first use of each (a room's join builds avatars, the
/// round's interface, the sounds, the room's first banner) does not pay for it in one frame.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts the work; the task's result says what was done, for the log (which only the frame loop's thread writes).</summary>
    public static Task<string> Start()
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(Run());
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

    public static string Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var methods = 0;
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(NetClient).Assembly, typeof(SoundLibrary).Assembly })
            methods += Prepare(assembly);
        foreach (var name in SoundLibrary.Names) SoundLibrary.Get(name);
        _ = FoodIcons.OfIngredientsLoose;
        _ = HouseAdArt.Backdrop(HouseAdMotif.ArenaRounds);
        return FormattableString.Invariant($"Code warm-up: {methods} methods compiled and the sounds and pictures made in {watch.Elapsed.TotalSeconds:0.0} s.");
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
