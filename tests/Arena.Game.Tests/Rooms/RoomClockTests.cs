using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Client;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class RoomClockTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void FreshRoomCountsTheRoundDownThenThePauseFromNineOnTheMaster()
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        _bed.Run(6.5);

        Assert.Equal(["0:05", "0:04", "0:03", "0:02", "0:01", "0:00", "0:09"], master.Recorder().Ticks);
        Assert.Equal(["OnRoundStarted", "OnJoinedRoomInRound", "OnPauseStarted"], master.Recorder().Phases);
        Assert.True(master.Clock().isPause);
    }

    [Fact]
    public void CreatorWaitingForTheClockJoinsInRoundFirstAndStartsTheRoundWhenTheClockIsReady()
    {
        // Joining the moment the lobby is entered puts the join ahead of the first clock answer.
        var master = _bed.AddClient("a", RoomScenes.ClockSceneName, world => world.CreateObject("Joiner").AddComponent<JoinOnLobbyEntered>());
        _bed.RunUntil(() => master.Recorder().Phases.Count == 2, "the round to start");

        Assert.Equal(["OnJoinedRoomInRound", "OnRoundStarted"], master.Recorder().Phases);
        Assert.True(master.Require<JoinOnLobbyEntered>().WaitedForTheClock);
        Assert.False(master.Clock().startRoundWhenTimeIsSynced);
        Assert.False(master.Clock().isPause);
    }

    [Theory]
    [InlineData(1.0, "OnJoinedRoomInRound", false)]
    [InlineData(7.0, "OnJoinedRoomInPause", true)]
    public void LateJoinerGetsOnlyTheJoinedInMessageOfThePhaseItLandsIn(double joinAfter, string expected, bool inPause)
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        _bed.Run(joinAfter);
        var late = _bed.Arrive("b");
        _bed.JoinWithManager(late);
        _bed.Run(0.2);

        Assert.Equal([expected], late.Recorder().Phases);
        Assert.Equal(inPause, late.Clock().isPause);
        Assert.Equal(master.Clock().StartTime, late.Clock().StartTime);
        Assert.NotEmpty(late.Recorder().Ticks);
    }

    [Fact]
    public void EveryClientFollowsTheMasterThroughARoundAndAPause()
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        var other = _bed.Arrive("b");
        _bed.JoinWithManager(other);
        _bed.Run(16);

        Assert.Equal(["OnJoinedRoomInRound", "OnPauseStarted", "OnRoundStarted"], other.Recorder().Phases);
        Assert.Equal(master.Clock().StartTime, other.Clock().StartTime);
        // The other client's first pause tick falls either side of the new start.
        Assert.Contains(other.Recorder().PauseTicks[0], new[] { "0:10", "0:09" });
    }

    [Fact]
    public void MasterLeavingAfterTheStartHandsTheFlipsToTheNewMasterWithoutAWriteAtTheSwitch()
    {
        var first = _bed.Arrive("a");
        _bed.JoinWithManager(first);
        var second = _bed.Arrive("b");
        _bed.JoinWithManager(second);
        _bed.Run(2);
        var startBefore = second.Clock().StartTime;
        second.Recorder().Clear();

        _bed.Leave(first);
        _bed.RunUntil(() => second.Client.IsMaster, "b to become master");
        Assert.Equal(startBefore, second.Clock().StartTime);
        Assert.Empty(second.Recorder().Phases);
        Assert.DoesNotContain(RoomTimeManager.NewMasterStartsLine, second.Log);

        _bed.Run(4);
        Assert.Equal(["OnPauseStarted"], second.Recorder().Phases);
        Assert.True(second.Clock().StartTime > startBefore);
    }

    [Fact]
    public void MasterLeavingBeforeTheFirstStartLetsOnlyTheNewMasterStartTheClock()
    {
        // A creator without a round clock leaves its room without "st".
        var first = _bed.AddClient("a");
        _bed.Join(first);
        var second = _bed.Arrive("b");
        _bed.JoinWithManager(second);
        var third = _bed.Arrive("c");
        _bed.JoinWithManager(third);
        Assert.Equal(["OnJoinedRoomInPause"], second.Recorder().Phases);

        first.Client.LeaveRoom();
        _bed.RunUntil(() => third.Recorder().Phases.Contains("OnRoundStarted"), "the new master's round");

        Assert.True(second.Client.IsMaster);
        Assert.Contains(RoomTimeManager.NewMasterStartsLine, second.Log);
        Assert.DoesNotContain(RoomTimeManager.NewMasterStartsLine, third.Log);
        Assert.Equal(["OnJoinedRoomInPause", "OnRoundStarted"], second.Recorder().Phases);
        Assert.Equal(["OnJoinedRoomInPause", "OnRoundStarted"], third.Recorder().Phases);
        Assert.False(third.Clock().isPause);
    }

    [Fact]
    public void AStalledMasterWhoseTickSkipsZeroStillEndsThePhase()
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        var other = _bed.Arrive("b");
        _bed.JoinWithManager(other);
        _bed.RunUntil(() => master.Recorder().Ticks.LastOrDefault() == "0:01", "the tick at one second left");

        // Game time moves at most a quarter second per frame, so the stalled master's next tick lands past zero.
        _bed.Run(2, master);
        _bed.Run(1.5);

        Assert.DoesNotContain("0:00", master.Recorder().Ticks);
        Assert.Contains("OnPauseStarted", master.Recorder().Phases);
        Assert.Contains("OnPauseStarted", other.Recorder().Phases);
    }

    [Theory]
    [InlineData(0.5, true, "0:00")]
    [InlineData(1.5, false, "0:02")]
    [InlineData(2.5, false, "0:02")]
    [InlineData(-1.0, true, "-1:-01")]
    public void MasterTickRoundsHalvesToEvenAndFlipsAtZeroOrBelow(double remaining, bool flips, string text)
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        _bed.Run(0.5);
        master.Recorder().Clear();
        var clock = master.Clock();
        using (master.Enter())
        {
            clock.StartTime = master.Client.Time - (clock.SecondsPerRound - remaining);
            clock.OnSecondElapsed();
        }

        Assert.Equal(text, master.Recorder().Ticks.Single());
        Assert.Equal(flips, clock.isPause);
        Assert.Equal(flips ? ["OnPauseStarted"] : [], master.Recorder().Phases);
    }

    [Fact]
    public void TheRoundClockShowsTheNewRoundsLengthInTheFrameTheRoundStarts()
    {
        static void Hud(World world) =>
            world.CreateCanvas("HUD").SceneObject.CreateElement<Text>("Time").SceneObject.AddComponent<HUDTimeRemaining>();
        var master = _bed.Arrive("a", Hud);
        _bed.JoinWithManager(master);
        var other = _bed.Arrive("b", Hud);
        _bed.JoinWithManager(other);
        _bed.RunUntil(() => master.Clock().isPause, "the pause");

        foreach (var client in new[] { master, other })
        {
            _bed.RunUntil(() => !client.Clock().isPause, $"the next round on {client}");
            Assert.Equal("0:05", client.Require<HUDTimeRemaining>().timeText.Value);
        }
    }

    [Fact]
    public void SamePhaseWrittenTwiceAnnouncesThePhaseTwiceOnEveryClient()
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        var other = _bed.Arrive("b");
        _bed.JoinWithManager(other);
        master.Recorder().Clear();
        other.Recorder().Clear();

        using (master.Enter())
        {
            master.Clock().SetRoomProperty(RoomTimeManager.IsPauseKey, false);
            master.Clock().SetRoomProperty(RoomTimeManager.IsPauseKey, false);
        }
        _bed.Run(0.2);

        Assert.Equal(["OnRoundStarted", "OnRoundStarted"], master.Recorder().Phases);
        Assert.Equal(["OnRoundStarted", "OnRoundStarted"], other.Recorder().Phases);
    }

    [Fact]
    public void LeavingStopsTheRoomTicksAndReturnsToThePauseState()
    {
        var master = _bed.Arrive("a");
        _bed.JoinWithManager(master);
        _bed.Run(1);
        _bed.Leave(master);
        _bed.Step();

        var clock = master.Clock();
        Assert.True(clock.isPause);
        Assert.False(clock.startRoundWhenTimeIsSynced);
        Assert.True(clock.IsCallScheduled(nameof(RoomTimeManager.OnSecondElapsed)));
    }

    [Fact]
    public void APhaseStartFarInTheFutureCountsAsNoneAndTheMasterStartsTheClockAgain()
    {
        // A server that does not judge the clock's keys relays whatever a master writes.
        using var bed = RoomScenes.Bed(new Arena.Net.Server.ServerLimits { ClockStartKey = null });
        var master = bed.Arrive("a");
        bed.JoinWithManager(master);
        var other = bed.Arrive("b");
        bed.JoinWithManager(other);
        bed.Run(1);

        using (master.Enter()) master.Clock().SetRoomProperty(RoomTimeManager.StartTimeKey, 1e12);
        bed.Run(3);

        Assert.True(Math.Abs(other.Clock().StartTime - other.Client.Time) < 4, $"start {other.Clock().StartTime} at {other.Client.Time}");
        Assert.Equal(master.Clock().StartTime, other.Clock().StartTime);
        Assert.All(other.Recorder().Ticks.TakeLast(2), tick => Assert.Matches("^0:[01][0-9]$", tick));
    }

    /// <summary>
    /// Joins from inside the lobby callback, earlier than a test could by stepping the harness and
    /// then calling the manager.
    /// </summary>
    private sealed class JoinOnLobbyEntered : Component, INetworkCallbacks
    {
        public bool WaitedForTheClock;

        void INetworkCallbacks.OnLobbyEntered() => World.FindComponent<NetworkManager>()!.JoinRoom(RoomList.DefaultRoomName, "a");

        /// <summary>
        /// Nothing here calls this method; its name has to match the phase message. It reads the
        /// flag during the join, because the flag is cleared once the round starts.
        /// </summary>
        private void OnJoinedRoomInRound() => WaitedForTheClock = World.FindComponent<RoomTimeManager>()!.startRoundWhenTimeIsSynced;
    }
}
