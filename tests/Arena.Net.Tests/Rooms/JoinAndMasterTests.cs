using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Rooms;

public class JoinAndMasterTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ALateJoinerGetsRoomPropertiesPlayersAndLiveObjectsBeforeTheJoinedNotice(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var master = bed.Join("R", "master");
        var clock = new PropertyTable { { "st", master.Client.Time }, { "p", false } };
        Assert.True(master.Client.SetRoomProperties(clock));
        Assert.True(master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("score", 3)));
        var avatar = master.Client.Instantiate("Player 7", new Vector3(1, 0, 2), Quaternion.Identity)!;
        avatar.StreamHandler = new PositionStream { Position = new Vector3(4, 0, 5) };
        bed.Run(0.3);

        var late = bed.AddClient("late");
        late.Log.HandlerFor = _ => new PositionStream();
        late.Client.Nickname = "late";
        late.Client.Connect(NetBed.Version);
        bed.RunUntil(() => late.Client.InLobby, "the lobby");
        late.Log.Notices.Clear();
        Assert.True(late.Client.JoinOrCreateRoom("R", new RoomSettings(true, 5)));
        bed.RunUntil(() => late.Client.InRoom, "the join");

        Assert.Equal([$"room props {clock}", $"created {avatar.Id} Player 7", "joined room"], late.Log.Notices);
        Assert.Equal(3, late.Player(master.Actor).Properties["score"]);
        Assert.Equal("master", late.Player(master.Actor).Nickname);
        Assert.False(late.Client.IsMaster);
        var copy = late.Log.Created.Single();
        Assert.Equal(master.Actor, copy.OwnerId);
        Assert.False(copy.IsMine);
        Assert.Equal(new Vector3(1, 0, 2), copy.Position);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 5), ((PositionStream)copy.StreamHandler!).Position) < 0.002f, "the last streamed state arrives with the object");
        bed.RunUntil(() => master.Log.Notices.Contains($"entered {late.Actor}"), "the entered notice");
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void CallsAreNeverBufferedForLaterJoiners(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var master = bed.Join("R", "master");
        var avatar = master.Client.Instantiate("Player 0", Vector3.Zero, Quaternion.Identity)!;
        Assert.True(master.Client.Call(avatar.Id, "RespawnPlayer", CallTarget.Everyone));
        Assert.True(master.Client.Call(5, "Chat", CallTarget.EveryoneThroughServer, "hello"));
        bed.Settle(master);

        var late = bed.Join("R", "late");
        bed.Settle(master);

        Assert.Empty(late.Log.Calls);
        Assert.Single(late.Log.Created);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void TheCreatorIsMasterAndTheLongestPresentMemberTakesOverWhenItLeaves(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var c = bed.Join("R", "c");
        Assert.True(a.Client.IsMaster);
        var leaver = a.Actor;

        Assert.True(a.Client.LeaveRoom());
        bed.RunUntil(() => b.Client.IsMaster && c.Log.Notices.Contains($"master {b.Actor}"), "the new master");

        Assert.Equal([$"left {leaver}", $"master {b.Actor}"], b.Log.Notices.Where(n => n.StartsWith("left ") || n.StartsWith("master")));
        Assert.False(c.Client.IsMaster);
        bed.RunUntil(() => a.Log.Notices.Contains("joined lobby") && a.Log.Notices.IndexOf("left room") < a.Log.Notices.LastIndexOf("joined lobby"), "a back in the lobby");

        b.Client.Disconnect();
        bed.RunUntil(() => c.Client.IsMaster, "c as master after b's disconnect");
        Assert.Contains($"master {c.Actor}", c.Log.Notices);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ALeavingPlayersObjectsAreRemovedEverywhereAndNotHandedToLaterJoiners(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var owner = bed.Join("R", "owner");
        var stay = bed.Join("R", "stay");
        var first = owner.Client.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity)!;
        var second = owner.Client.Instantiate("Pickup", Vector3.One, Quaternion.Identity)!;
        var kept = stay.Client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity)!;
        bed.Settle(owner);
        bed.Settle(stay);
        Assert.Equal(2, stay.Log.Created.Count);

        var leaver = owner.Actor;
        owner.Client.LeaveRoom();
        Assert.Empty(owner.Client.Objects);
        bed.RunUntil(() => stay.Log.Notices.Contains($"left {leaver}"), "the leave");

        Assert.Equal([first.Id, second.Id], stay.Log.Removed.Select(o => o.Id).Order());
        var notices = stay.Log.Notices;
        Assert.True(notices.IndexOf($"removed {second.Id}") < notices.IndexOf($"left {leaver}"), "objects go before the left notice");
        var late = bed.Join("R", "late");
        Assert.Equal([kept.Id], late.Log.Created.Select(o => o.Id));
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ANetworkDestroyRemovesTheObjectEverywhereAndALocalOneOnlyStopsLaterJoinersGettingIt(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var owner = bed.Join("R", "owner");
        var other = bed.Join("R", "other");
        var destroyed = owner.Client.Instantiate("A", Vector3.Zero, Quaternion.Identity)!;
        var forgotten = owner.Client.Instantiate("B", Vector3.Zero, Quaternion.Identity)!;
        bed.Settle(owner);

        Assert.True(owner.Client.Destroy(destroyed.Id));
        owner.Client.ForgetObject(forgotten.Id);
        bed.Settle(owner);

        Assert.Equal([destroyed.Id], other.Log.Removed.Select(o => o.Id));
        Assert.NotNull(other.Client.GetObject(forgotten.Id));
        var late = bed.Join("R", "late");
        Assert.Empty(late.Log.Created);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void LeavingReturnsToTheLobbyAfterTheLeftNotice(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var client = bed.Join("R", "a");
        client.Log.Notices.Clear();

        Assert.True(client.Client.LeaveRoom());
        Assert.False(client.Client.InRoom);
        Assert.Null(client.Client.CurrentRoom);
        bed.RunUntil(() => client.Client.InLobby, "the lobby");

        Assert.Equal(["left room", "joined lobby", "room list"], client.Log.Notices);
        Assert.False(client.Client.SetRoomProperties(new PropertyTable("st", 1.0)));
    }
}
