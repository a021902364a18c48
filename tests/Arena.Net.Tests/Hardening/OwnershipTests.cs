using System.Numerics;
using Arena.Game.Rooms;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hardening;

/// <summary>Under the game's own rules a member makes and says only what is its own; the same thing done honestly still passes.</summary>
public class OwnershipTests
{
    private sealed record Room(NetBed Bed, TestClient Master, TestClient Member, TestClient Observer, int MasterAvatar, int MemberAvatar);

    /// <param name="Honest">What an honest client does that is nearest to the forgery; it passes and is seen.</param>
    private sealed record Case(Refusal Expected, Action<Room> Forge, Func<Room, bool> ForgerySeen, Action<Room> Honest, Func<Room, bool> HonestSeen);

    private static int Avatars(TestClient observer, int owner) => observer.Log.Created.Count(o => o.OwnerId == owner && o.Template.StartsWith("Player ", StringComparison.Ordinal));

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a second live avatar"] = new(Refusal.AvatarLimit,
            r => r.Member.Client.Instantiate("Player 7", Vector3.Zero, Quaternion.Identity),
            r => Avatars(r.Observer, r.Member.Actor) > 1,
            r =>
            {
                r.Member.Client.Destroy(r.MemberAvatar);
                r.Member.Client.Instantiate("Player 8", Vector3.Zero, Quaternion.Identity);
            },
            r => r.Observer.Log.Created.Any(o => o.Template == "Player 8")),
        ["a pickup from a member that is not the master"] = new(Refusal.MasterOnlyTemplate,
            r => r.Member.Client.Instantiate("Pickup Health", Vector3.Zero, Quaternion.Identity),
            r => r.Observer.Log.Created.Any(o => o.Template == "Pickup Health"),
            r => r.Master.Client.Instantiate("Pickup Speed", Vector3.Zero, Quaternion.Identity),
            r => r.Observer.Log.Created.Any(o => o.Template == "Pickup Speed")),
        ["a respawn played on another player's avatar"] = new(Refusal.CallOnForeignObject,
            r => r.Member.Client.Call(r.MasterAvatar, "RespawnPlayer", CallTarget.Everyone),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "RespawnPlayer" && c.ObjectId == r.MasterAvatar),
            r => r.Member.Client.Call(r.MemberAvatar, "RespawnPlayer", CallTarget.Everyone),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "RespawnPlayer" && c.ObjectId == r.MemberAvatar)),
        ["an operation the game does not have"] = new(Refusal.UnknownCall,
            r => r.Member.Client.Call(r.MemberAvatar, "Explode", CallTarget.Everyone),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "Explode"),
            r => r.Member.Client.Call(r.MemberAvatar, "Shoot", CallTarget.Everyone, Vector3.One),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "Shoot")),
        ["a round length the clock does not take"] = new(Refusal.InvalidRoomProperty,
            r => r.Master.Client.SetRoomProperties(new PropertyTable(RoomTimeManager.RoundSecondsKey, RoomTimeManager.LongestPhaseSeconds + 1)),
            r => r.Observer.Client.CurrentRoom!.Properties.ContainsKey(RoomTimeManager.RoundSecondsKey),
            r => r.Master.Client.SetRoomProperties(new PropertyTable(RoomTimeManager.PauseSecondsKey, 15)),
            r => r.Observer.Client.CurrentRoom!.Properties.ContainsKey(RoomTimeManager.PauseSecondsKey)),
        ["a pause length that is not a whole number"] = new(Refusal.InvalidRoomProperty,
            r => r.Master.Client.SetRoomProperties(new PropertyTable(RoomTimeManager.PauseSecondsKey, 15.5)),
            r => r.Observer.Client.CurrentRoom!.Properties.ContainsKey(RoomTimeManager.PauseSecondsKey),
            r => r.Master.Client.SetRoomProperties(new PropertyTable(RoomTimeManager.RoundSecondsKey, 120)),
            r => r.Observer.Client.CurrentRoom!.Properties.ContainsKey(RoomTimeManager.RoundSecondsKey)),
        ["a name colour another member holds"] = new(Refusal.PlayerValueTaken,
            r => r.Member.Client.SetPlayerProperties(r.Member.Client.LocalPlayer, new PropertyTable("m", 2)),
            r => r.Observer.Player(r.Member.Actor).Properties.ContainsKey("m"),
            r => r.Member.Client.SetPlayerProperties(r.Member.Client.LocalPlayer, new PropertyTable("m", 3)),
            r => r.Observer.Player(r.Member.Actor).Properties.ContainsKey("m")),
    };

    public static TheoryData<string, TransportKind> Table() => Transports.ForEachCase(Cases.Keys);

    private static Room Setup(NetBed bed)
    {
        var master = bed.Join("R", "master");
        var member = bed.Join("R", "member");
        var observer = bed.Join("R", "observer");
        var masterAvatar = master.Client.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity)!.Id;
        var memberAvatar = member.Client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity)!.Id;
        master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("m", 2));
        bed.Settle(master);
        bed.Settle(member);
        return new Room(bed, master, member, observer, masterAvatar, memberAvatar);
    }

    [TransportTheory]
    [MemberData(nameof(Table))]
    public void WhatIsNotTheSendersOwnIsRefusedAndTheHonestNeighbourPasses(string name, TransportKind transport)
    {
        using var bed = NetBed.Create(transport, ServerRules.ApplyTo(new ServerLimits()));
        var room = Setup(bed);
        var check = Cases[name];

        check.Forge(room);
        bed.Settle(room.Member);
        bed.Settle(room.Master);
        Assert.True(bed.Refusals.Has(check.Expected), $"expected {check.Expected}; got {string.Join(", ", bed.Refusals.Refused.Select(r => r.Refusal))}");
        Assert.False(check.ForgerySeen(room));

        var refusals = bed.Refusals.Refused.Count;
        check.Honest(room);
        bed.Settle(room.Member);
        bed.Settle(room.Master);
        Assert.True(check.HonestSeen(room));
        Assert.Equal(refusals, bed.Refusals.Refused.Count);
    }

    [Fact]
    public void NameColoursAreSharedOnceTheRoomHasMorePlayersThanColours()
    {
        using var bed = new InMemoryBed(ServerRules.ApplyTo(new ServerLimits()));
        var players = Enumerable.Range(0, ServerRules.NameColours + 1).Select(i => bed.Join("R", $"p{i}", capacity: 10)).ToList();
        for (var i = 0; i < ServerRules.NameColours; i++)
            players[i].Client.SetPlayerProperties(players[i].Client.LocalPlayer, new PropertyTable("m", i));
        foreach (var player in players) bed.Settle(player);

        players[^1].Client.SetPlayerProperties(players[^1].Client.LocalPlayer, new PropertyTable("m", 0));
        bed.Settle(players[^1]);

        Assert.Equal(0, players[0].Player(players[^1].Actor).Properties["m"]);
        Assert.False(bed.Refusals.Has(Refusal.PlayerValueTaken));
    }
}
