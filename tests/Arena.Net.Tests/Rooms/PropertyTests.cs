using Arena.Net.Protocol;
using Arena.Net.Tests.Support;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Rooms;

public class PropertyTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AnOwnWriteIsAppliedAndNotifiedBeforeItReturnsThenReachesTheOthers(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var writer = bed.Join("R", "writer");
        var reader = bed.Join("R", "reader");
        var seenDuringNotice = -1;
        writer.Log.Notices.Clear();
        var probe = new NoticeProbe(() => seenDuringNotice = writer.Client.LocalPlayer.Properties.GetOrDefault("d", -2));
        writer.Client.AddListener(probe);

        Assert.True(writer.Client.SetPlayerProperties(writer.Client.LocalPlayer, new PropertyTable("d", 4)));

        Assert.Equal([$"player props {writer.Actor} {{d: 4}}"], writer.Log.Notices);
        Assert.Equal(4, seenDuringNotice);
        Assert.Equal(4, writer.Client.LocalPlayer.Properties["d"]);
        bed.RunUntil(() => reader.Log.PlayerChanges.Any(c => c.Player.Id == writer.Actor), "the relay");
        Assert.Equal(4, reader.Player(writer.Actor).Properties["d"]);
        Assert.Equal(["d"], reader.Log.PlayerChanges.Single().Changes.Keys);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void WritesMergeIntoTheTableAndKeepTheOtherKeys(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var master = bed.Join("R", "master");
        var other = bed.Join("R", "other");

        master.Client.SetRoomProperties(new PropertyTable("st", 5.0));
        master.Client.SetRoomProperties(new PropertyTable("p", true));
        bed.Settle(master);

        Assert.Equal(5.0, other.Client.CurrentRoom!.Properties["st"]);
        Assert.Equal(true, other.Client.CurrentRoom!.Properties["p"]);
        Assert.Equal(["room props {st: 5}", "room props {p: True}"], other.Log.Notices.Where(n => n.StartsWith("room props")));
    }

    [TransportTheory]
    [InlineData(TransportKind.InMemory, 0.0)]
    [InlineData(TransportKind.InMemory, 0.2)]
    [InlineData(TransportKind.Udp, 0.0)]
    [InlineData(TransportKind.Udp, 0.2)]
    public void EveryClientSeesEachSendersWritesInOrderEvenUnderLoss(TransportKind transport, double loss)
    {
        var link = loss > 0 ? new LinkConditions(Delay: 0.005, Jitter: 0.005, Loss: loss) : null;
        using var bed = NetBed.Create(transport, link: link);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var c = bed.Join("R", "c");

        for (var i = 1; i <= 40; i++)
        {
            a.Client.SetPlayerProperties(a.Client.LocalPlayer, new PropertyTable("n", i));
            b.Client.SetPlayerProperties(b.Client.LocalPlayer, new PropertyTable("n", 100 + i));
            if (i % 10 == 0) bed.Run(0.02);
        }
        bed.RunUntil(() => c.Log.PlayerChanges.Count(p => p.Changes.ContainsKey("n")) == 80, "all 80 writes", maxSeconds: 30);

        int[] SeenFrom(TestClient observer, TestClient sender) =>
            observer.Log.PlayerChanges.Where(p => p.Player.Id == sender.Actor && p.Changes.ContainsKey("n")).Select(p => (int)p.Changes["n"]!).ToArray();
        Assert.Equal(Enumerable.Range(1, 40), SeenFrom(c, a));
        Assert.Equal(Enumerable.Range(101, 40), SeenFrom(c, b));
        bed.RunUntil(() => SeenFrom(a, b).Length == 40, "b's writes at a", maxSeconds: 30);
        Assert.Equal(Enumerable.Range(101, 40), SeenFrom(a, b));
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void WritesOutsideARoomOrByANonMasterAreRefusedLocallyAndSendNothing(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var lobby = bed.Connect("lobby");
        var master = bed.Join("R", "master");
        var other = bed.Join("R", "other");

        Assert.False(lobby.Client.SetPlayerProperties(lobby.Client.LocalPlayer, new PropertyTable("d", 1)));
        Assert.False(other.Client.SetRoomProperties(new PropertyTable("st", 1.0)));
        Assert.False(other.Client.SetPlayerProperties(other.Player(master.Actor), new PropertyTable("d", 9)));
        bed.Settle(other);

        Assert.Empty(master.Log.RoomChanges);
        Assert.False(master.Client.LocalPlayer.Properties.ContainsKey("d"));
        Assert.Empty(bed.Refusals.Refused);
    }

    /// <summary>
    /// Runs the given action inside the notice, which lets a test read the client's state at that
    /// very moment.
    /// </summary>
    private sealed class NoticeProbe(Action onPlayerProperties) : Arena.Net.Client.INetClientListener
    {
        public void OnPlayerPropertiesChanged(Arena.Net.Client.NetPlayer player, PropertyTable changed) => onPlayerProperties();
    }
}
