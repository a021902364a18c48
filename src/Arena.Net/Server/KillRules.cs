using System.Runtime.CompilerServices;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// What the server checks of the game's health and kill calls and of the kills and deaths players write.
/// An avatar's owner alone says its health ("SyncHealth") and announces its death ("Died", with the killer's
/// player ID, 0 for none), and only on its own avatar; the killer named must have shot that avatar lately.
/// Each relayed kill lets the victim write one more death ("d") and the killer one more kill ("score") on
/// its own table; any other change of them is refused, except back to 0 (a round start).
/// </summary>
public sealed class KillRules
{
    public string HealthCall { get; init; } = "SyncHealth";
    public string DeathCall { get; init; } = "Died";
    public string ShotCall { get; init; } = ShotRules.TakeShotCall;
    public string KillsKey { get; init; } = "score";
    public string DeathsKey { get; init; } = "d";

    /// <summary>
    /// How long after a shot at an avatar its owner may still name the shooter as its killer: the shot's way to
    /// the victim and the announcement's way back, with resends over a lossy link.
    /// </summary>
    public double ShotMemorySeconds { get; init; } = 5;

    // By room and actor, not by connection: a seat taken back on a new link keeps its count.
    private static readonly ConditionalWeakTable<ServerRoom, Dictionary<int, Book>> Books = new();

    /// <summary>Why the server refuses this call, or null; a relayed shot or kill is written down as it passes.</summary>
    internal Refusal? Admit(ServerPeer sender, ServerRoom room, CallRequest call, double now)
    {
        var isDeath = call.Operation == DeathCall;
        if (call.Operation == ShotCall)
        {
            if (room.Objects.TryGetValue(call.ObjectId, out var target) && room.Member(target.Owner) is not null)
                BookOf(room, target.Owner).ShotBy[sender.Actor] = now;
            return null;
        }
        if (!isDeath && call.Operation != HealthCall) return null;
        if (!room.Objects.TryGetValue(call.ObjectId, out var avatar) || avatar.Owner != sender.Actor || !avatar.IsAvatar)
            return Refusal.HealthNotOwnAvatar;
        if (CallArguments.Decode(call.EncodedArguments) is not [int value]) return Refusal.Malformed;
        if (!isDeath || value == 0) return null;
        var book = BookOf(room, sender.Actor);
        if (value == sender.Actor || !book.ShotBy.TryGetValue(value, out var shotAt) || now - shotAt > ShotMemorySeconds)
            return Refusal.KillUnshot;
        book.ShotBy.Remove(value);
        book.Deaths++;
        if (room.Member(value) is not null) BookOf(room, value).Kills++;
        return null;
    }

    /// <summary>Why the server refuses this write of a player's own table, or null: kills and deaths move only as announced kills allow.</summary>
    internal string? CheckStandings(ServerPeer writer, ServerRoom room, PropertyTable current, PropertyTable changes)
    {
        if (!changes.ContainsKey(KillsKey) && !changes.ContainsKey(DeathsKey)) return null;
        var book = BookOf(room, writer.Actor);
        var kills = Step(current, changes, KillsKey, book.Kills);
        var deaths = Step(current, changes, DeathsKey, book.Deaths);
        if (kills is null || deaths is null)
            return $"wrote {changes} with {book.Kills} kill(s) and {book.Deaths} death(s) announced since its last count";
        book.Kills -= kills.Value;
        book.Deaths -= deaths.Value;
        return null;
    }

    /// <summary>How many announced kills or deaths the write of <paramref name="key"/> uses; null when it cannot be accounted for.</summary>
    private static int? Step(PropertyTable current, PropertyTable changes, string key, int credit)
    {
        if (!changes.TryGetValue(key, out var written)) return 0;
        if (written is not int next) return null;
        var now = current.TryGetValue(key, out var held) && held is int value ? value : 0;
        if (next == 0 || next == now) return 0;
        var step = next - now;
        return step > 0 && step <= credit ? step : null;
    }

    private static Book BookOf(ServerRoom room, int actor)
    {
        var books = Books.GetValue(room, _ => []);
        if (books.TryGetValue(actor, out var book)) return book;
        // Players come and go for as long as the room lives: the counts of those gone go with them.
        if (books.Count >= room.Capacity * 2)
            foreach (var gone in books.Keys.Where(a => room.Member(a) is null).ToList()) books.Remove(gone);
        return books[actor] = new Book();
    }

    /// <summary>One member's standing in its room: kills and deaths announced and not yet counted, and who shot its avatar when.</summary>
    private sealed class Book
    {
        public int Kills;
        public int Deaths;
        public readonly Dictionary<int, double> ShotBy = [];
    }
}
