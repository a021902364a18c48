using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Game.Rooms;

/// <summary>One remote call of the game: its name, argument types in order, and who receives it.</summary>
public sealed record RemoteCallEntry(string Name, CallTarget Target, params Type[] Arguments);

/// <summary>Every remote call the game sends, with its arguments and target; sent only through <see cref="Send"/>.</summary>
public static class RemoteCallTable
{
    public const string Shoot = "Shoot";
    public const string TakeShot = "TakeShot";
    public const string RespawnPlayer = "RespawnPlayer";
    public const string NetPickup = "NetPickup";
    public const string Chat = "Chat";
    /// <summary>The owner's word on its avatar's health, to the other copies.</summary>
    public const string SyncHealth = "SyncHealth";
    /// <summary>The owner's announcement of its avatar's death, with the killer's player ID (0: none).</summary>
    public const string Died = "Died";

    public static readonly IReadOnlyList<RemoteCallEntry> Entries =
    [
        new(Shoot, CallTarget.Everyone, typeof(Vector3)),
        new(TakeShot, CallTarget.Everyone, typeof(int), typeof(int), typeof(Vector3)),
        new(RespawnPlayer, CallTarget.Everyone),
        new(NetPickup, CallTarget.EveryoneThroughServer, typeof(int)),
        // Through the server, so the sender's log holds its line only once the server has taken it.
        new(Chat, CallTarget.EveryoneThroughServer, typeof(string)),
        new(SyncHealth, CallTarget.Everyone, typeof(int)),
        new(Died, CallTarget.Everyone, typeof(int)),
    ];

    public static RemoteCallEntry? Find(string name)
    {
        // A loop, not a query: guns send calls several times a second.
        foreach (var entry in Entries)
            if (entry.Name == name) return entry;
        return null;
    }

    /// <summary>
    /// Sends the call named <paramref name="name"/> on <paramref name="target"/> to the clients its row names.
    /// A name that is not in the table, or arguments that differ from its row, are logged and not sent.
    /// </summary>
    public static bool Send(ReplicatedObject target, string name, params object[] args)
    {
        if (Find(name) is not { } entry)
        {
            target.World.Log.Error($"Remote call \"{name}\" is not one of the game's calls; not sent.");
            return false;
        }
        if (!Fits(args, entry.Arguments))
        {
            target.World.Log.Error($"Remote call \"{name}\" takes ({string.Join(", ", entry.Arguments.Select(t => t.Name))}), " +
                                   $"not ({string.Join(", ", args.Select(a => a.GetType().Name))}); not sent.");
            return false;
        }
        return target.CallRemote(name, entry.Target, args);
    }

    private static bool Fits(object[] args, Type[] types)
    {
        if (args.Length != types.Length) return false;
        for (var i = 0; i < args.Length; i++)
            if (args[i].GetType() != types[i]) return false;
        return true;
    }
}
