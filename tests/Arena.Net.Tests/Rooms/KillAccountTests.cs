using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Rooms;

/// <summary>Kills and deaths move on the server only as the victims' owners announce kills; a round start's reset always passes.</summary>
public class KillAccountTests
{
    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void AnAnnouncedKillLetsTheVictimCountOneDeathAndTheKillerOneKillAndNothingMore(TransportKind transport)
    {
        using var bed = NetBed.Create(transport, new ServerLimits { Kills = new KillRules() });
        var victim = bed.Join("R", "victim");
        var killer = bed.Join("R", "killer");
        var watcher = bed.Join("R", "watcher");
        var victimAvatar = victim.Client.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity)!.Id;
        killer.Client.Instantiate("Player 2", Vector3.One, Quaternion.Identity);
        bed.Settle(victim);
        bed.Settle(killer);

        Assert.True(killer.Client.Call(victimAvatar, "TakeShot", CallTarget.Everyone, 8, killer.Actor, Vector3.One));
        bed.Settle(killer);
        Assert.True(victim.Client.Call(victimAvatar, "Died", CallTarget.Everyone, killer.Actor));
        Write(victim, "d", 1);
        bed.Settle(victim);
        Write(killer, "score", 1);
        bed.Settle(killer);
        Assert.Empty(bed.Refusals.Refused);
        Assert.Equal((1, 1), (Seen(watcher, killer, "score"), Seen(watcher, victim, "d")));

        // One kill is one point: a second is refused, and so is a second death the victim names the same killer for.
        Write(killer, "score", 2);
        Assert.True(victim.Client.Call(victimAvatar, "Died", CallTarget.Everyone, killer.Actor));
        bed.Settle(killer);
        bed.Settle(victim);
        Assert.True(bed.Refusals.Has(Refusal.UnaccountedScore));
        Assert.True(bed.Refusals.Has(Refusal.KillUnshot));
        Assert.Equal(1, Seen(watcher, killer, "score"));

        // The round starts: back to 0 without any kill.
        Write(killer, "score", 0);
        Write(victim, "d", 0);
        bed.Settle(killer);
        bed.Settle(victim);
        Assert.Equal((0, 0), (Seen(watcher, killer, "score"), Seen(watcher, victim, "d")));
        Assert.Equal(2, bed.Refusals.Refused.Count);
    }

    private static void Write(TestClient client, string key, int value) =>
        Assert.True(client.Client.SetPlayerProperties(client.Client.LocalPlayer, new PropertyTable(key, value)));

    private static int Seen(TestClient observer, TestClient player, string key) =>
        observer.Player(player.Actor).Properties.GetOrDefault(key, 0);
}
