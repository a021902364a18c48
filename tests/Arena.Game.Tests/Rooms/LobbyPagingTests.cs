using Arena.Engine.Input;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class LobbyPagingTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void ThePageButtonsAndArrowKeysGoThroughALongListAndAShrinkingListFallsBackToItsLastPage()
    {
        var holders = Enumerable.Range(1, 12).Select(i =>
        {
            var holder = _bed.Arrive($"h{i}");
            _bed.JoinWithManager(holder, $"R{i:D2}");
            return holder;
        }).ToList();
        var player = _bed.ArriveInLobby("player");
        var keys = new ScriptedInput();
        player.World.Input.AddSource(keys);
        var pager = player.Require<RoomPager>();
        using (player.Enter())
        {
            pager.networkManager.roomsPerPage = 5;
            pager.networkManager.ShowRoomPage(0);
        }

        AwaitPage("Página 1 de 3", ["R01", "R02", "R03", "R04", "R05"]);
        Assert.False(pager.previous.Interactable);

        using (player.Enter()) pager.next.Click();
        AwaitPage("Página 2 de 3", ["R06", "R07", "R08", "R09", "R10"]);

        keys.TapKey(Key.Right);
        AwaitPage("Página 3 de 3", ["R11", "R12"]);
        Assert.False(pager.next.Interactable);
        keys.TapKey(Key.Right);
        _bed.Run(0.5);
        Assert.Equal(2, pager.networkManager.RoomPage);

        keys.TapKey(Key.Left);
        AwaitPage("Página 2 de 3", ["R06", "R07", "R08", "R09", "R10"]);
        using (player.Enter()) pager.next.Click();
        AwaitPage("Página 3 de 3", ["R11", "R12"]);

        _bed.Leave(holders[10]);
        _bed.Leave(holders[11]);
        AwaitPage("Página 2 de 2", ["R06", "R07", "R08", "R09", "R10"]);

        void AwaitPage(string line, string[] rooms)
        {
            // The default room stays in the list on every page (the lobby follows it wherever it is).
            string[] expected = [.. rooms, RoomList.DefaultRoomName];
            _bed.RunUntil(() => pager.pageText.Value == line && player.Lobby().rooms.Select(r => r.name).SequenceEqual(expected), line);
            Assert.Equal(expected.Length, player.Lobby().listView.ItemCount);
        }
    }
}
