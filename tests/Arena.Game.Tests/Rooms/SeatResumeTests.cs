using System.Numerics;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Replication;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

/// <summary>A player whose link is cut for a while comes back to the same seat, score and avatar.</summary>
public sealed class SeatResumeTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    private static SeatNotice Notice(NetWorld client) => client.Require<SeatNotice>();

    [Fact]
    public void APlayerCutOffForTenSecondsComesBackWithTheSameScoreAndAvatarWhileTheOtherSawItAway()
    {
        var lengths = new RoundLengths(120, 10);
        var stays = _bed.ArriveInLobby("stays", lengths);
        var lost = _bed.ArriveInLobby("lost", lengths);
        foreach (var client in new[] { lost, stays })
        {
            client.Players().IDplayer = 3;
            _bed.JoinThroughLobby(client);
        }
        var actor = lost.Client.LocalPlayer.Id;
        _bed.RunUntil(() => stays.Client.Objects.Any(o => o.OwnerId == actor) && lost.Client.Objects.Any(o => o.OwnerId == stays.Client.LocalPlayer.Id),
            "both avatars on both screens", 30);
        using (lost.Enter())
        {
            lost.Client.LocalPlayer.SetScore(4);
            lost.Client.LocalPlayer.SetDeaths(2);
        }
        _bed.Run(1);
        int[] ObjectsOf(NetWorld client) => client.Client.Objects.Where(o => o.OwnerId == actor).Select(o => o.Id).Order().ToArray();
        var objects = ObjectsOf(stays);
        Assert.Equal(objects, ObjectsOf(lost));
        var avatar = stays.Components<ReplicatedObject>().Single(r => r.OwnerId == actor && r.SceneObject.HasTag(SceneObjectHelper.PlayerTag)).Id;
        Assert.True(lost.Client.IsMaster);

        _bed.Cut(lost);
        _bed.RunUntil(() => lost.Client.IsResuming && stays.Client.CurrentRoom!.GetPlayer(actor)!.IsAway, "both sides noticing", 15);
        _bed.Step();
        Assert.True(Notice(lost).reconnectingPanel.ActiveSelf);
        Assert.Equal(SeatNotice.ReconnectingText, Notice(lost).reconnectingPanel.GetComponentInChildren<Arena.Engine.UI.Text>()!.Value);
        var panel = Notice(lost).reconnectingPanel.GetComponentInChildren<Arena.Engine.UI.Image>()!.ScreenRect!.Value;
        var screen = Arena.Engine.Rendering.ScreenState.Of(lost.World);
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.XMax <= screen.Width && panel.YMax <= screen.Height, $"the panel at {panel} is off the screen");
        Assert.Equal(SeatNotice.AwayPrefix + lost.Client.Nickname, Notice(stays).away.Value);
        Assert.True(stays.Client.IsMaster, "the room clock goes on with the other player");
        var frozenAt = stays.Replicated(avatar)!.SceneObject.Transform.Position;
        _bed.Run(4);
        Assert.True(Vector3.Distance(frozenAt, stays.Replicated(avatar)!.SceneObject.Transform.Position) < 0.01f, "the away avatar stands still");

        _bed.SetLink(lost, LinkConditions.Perfect);
        _bed.RunUntil(() => lost.Client.InRoom, "the seat taken back", 15);
        _bed.Step();

        Assert.Equal(actor, lost.Client.LocalPlayer.Id);
        // What the lost client made before it noticed the cut reaches the others after the resume.
        _bed.RunUntil(() => ObjectsOf(stays).SequenceEqual(ObjectsOf(lost)), "the same objects of the player on both sides");
        foreach (var client in new[] { stays, lost })
        {
            var player = client.Client.CurrentRoom!.GetPlayer(actor)!;
            Assert.Equal((4, 2), (player.GetScore(), player.GetDeaths()));
            Assert.Subset(ObjectsOf(client).ToHashSet(), objects.ToHashSet());
            Assert.Single(client.Components<ReplicatedObject>(), r => r.OwnerId == actor && r.SceneObject.HasTag(SceneObjectHelper.PlayerTag));
        }
        Assert.False(Notice(lost).reconnectingPanel.ActiveSelf);
        Assert.Equal("", Notice(stays).away.Value);
        Assert.True(stays.Client.IsMaster, "the role stays where it went");
        Assert.True(lost.Hud().canvas.Enabled, "the round carries on where it was");
    }
}
