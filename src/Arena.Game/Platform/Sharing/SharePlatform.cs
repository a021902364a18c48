using Arena.Engine;

namespace Arena.Game.Platform.Sharing;

/// <summary>The share sheet of a world: whatever the host installed, else the logging stand-in.</summary>
public static class SharePlatform
{
    public static IShareSheet Of(World world) => world.Services.GetOrAdd<IShareSheet>(() => new LoggingShareSheet(world.Log.Write));

    public static void Install(World world, IShareSheet sheet) => world.Services.Set(sheet);
}
