using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Hud;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Hud;

public sealed class ScoreboardTests : IDisposable
{
    private readonly MultiClientBed _bed = HudScenes.Bed();

    public void Dispose() => _bed.Dispose();

    private static ScoreboardCanvas Board(NetWorld client) => client.Require<ScoreboardCanvas>();

    private static string[] Names(NetWorld client)
    {
        var list = Board(client).listView;
        return Enumerable.Range(0, list.ItemCount).Select(row => RichText.Strip(list.GetCell(row, 0))).ToArray();
    }

    /// <summary>
    /// Joins the cells of a row with spaces and the rows with bars, as in "B 5 4 | D 3 1", so one
    /// string comparison covers order and values.
    /// </summary>
    private static string Rows(NetWorld client)
    {
        var list = Board(client).listView;
        return string.Join(" | ", Enumerable.Range(0, list.ItemCount).Select(row => string.Join(' ', list.GetItem(row).Select(c => RichText.Strip(c)))));
    }

    private NetWorld Joined(string name) => _bed.ArriveInRoom(name);

    /// <summary>
    /// Each client writes only its own player's values, which then travel to the others. Without a
    /// material the index is set to −1, replacing a colour chosen earlier.
    /// </summary>
    private static void SetOwn(NetWorld client, int kills, int deaths, int material = -1)
    {
        using (client.Enter())
        {
            client.Client.LocalPlayer.SetMaterialIndex(material);
            client.Client.LocalPlayer.SetScore(kills);
            client.Client.LocalPlayer.SetDeaths(deaths);
        }
    }

    [Theory]
    // Players in the room's order, each as name:kills:deaths, then the rows expected.
    [InlineData("A:3:2 B:5:4 D:3:1 C:3:1", "B D C A")]
    [InlineData("A:0:0 B:0:0 C:0:0", "A B C")]
    [InlineData("A:1:0 B:1:3 C:2:9", "C A B")]
    public void RowsAreSortedByKillsThenFewestDeathsAndTiesKeepTheRoomsOrder(string players, string expected)
    {
        var clients = players.Split(' ').Select(p => p.Split(':')).Select(p => (Client: Joined(p[0]), Kills: int.Parse(p[1]), Deaths: int.Parse(p[2]))).ToList();
        for (var i = 0; i < clients.Count; i++) SetOwn(clients[i].Client, clients[i].Kills, clients[i].Deaths, material: i);

        var wanted = string.Join(" | ", expected.Split(' ').Select(n => clients.Single(c => c.Client.Name == n)).Select(c => $"{c.Client.Name} {c.Kills} {c.Deaths}"));

        foreach (var (viewer, _, _) in clients)
        {
            _bed.RunUntil(() => Rows(viewer) == wanted, $"{viewer}'s rows {wanted}", maxSeconds: 20);
            var list = Board(viewer).listView;
            for (var row = 0; row < list.ItemCount; row++)
            {
                var player = viewer.Client.CurrentRoom!.Players.Single(p => p.Nickname == Names(viewer)[row]);
                var colour = StringExtensions.ToHex(viewer.Players().GetPlayerTextColor(player));
                Assert.All(Enumerable.Range(0, 3), c => Assert.Equal(colour, StringExtensions.ToHex(RichText.Parse(list.GetCell(row, c), Color.White).Runs.Single().Color)));
            }
        }
        Assert.Equal(["Nome jogador", "Matou", "Morreu"], Board(clients[0].Client).listView.Columns.Select(c => c.Title));
    }

    [Fact]
    public void RowsComeWithNamesatZeroAndGoWithThemAtOnce()
    {
        var a = Joined("A");
        var b = Joined("B");
        SetOwn(a, 2, 1);
        _bed.RunUntil(() => Names(b).SequenceEqual(["A", "B"]), "both rows on b", maxSeconds: 20);

        var late = Joined("Late");
        _bed.RunUntil(() => Names(a).Length == 3 && Names(late).Length == 3, "the late joiner listed", maxSeconds: 20);
        Assert.Equal(["0", "0"], new[] { 1, 2 }.Select(c => RichText.Strip(Board(a).listView.GetCell(2, c))));

        _bed.Leave(b);
        _bed.RunUntil(() => Names(a).SequenceEqual(["A", "Late"]), "b's row gone on a", maxSeconds: 20);
        _bed.RunUntil(() => Names(late).SequenceEqual(["A", "Late"]), "b's row gone on the late joiner", maxSeconds: 20);
    }

    [Fact]
    public void InARoundPontosShowsTheBoardWhileHeldAndInThePauseItStaysUp()
    {
        var a = Joined("A");
        var canvas = Board(a).canvas;
        _bed.Step(2);
        Assert.False(canvas.Enabled);

        a.PressButton(ScoreboardCanvas.HoldButton);
        _bed.Step(2);
        Assert.True(canvas.Enabled);
        a.ReleaseButton(ScoreboardCanvas.HoldButton);
        _bed.Step(2);
        Assert.False(canvas.Enabled);

        _bed.RunUntil(() => a.Clock().isPause, "the pause", maxSeconds: 20);
        _bed.Step();
        Assert.True(canvas.Enabled);
        a.PressButton(ScoreboardCanvas.HoldButton);
        _bed.Step(2);
        a.ReleaseButton(ScoreboardCanvas.HoldButton);
        _bed.Step(2);
        Assert.True(canvas.Enabled);

        _bed.RunUntil(() => !a.Clock().isPause, "the next round", maxSeconds: 20);
        _bed.Step();
        Assert.False(canvas.Enabled);
        _bed.Leave(a);
        Assert.False(canvas.Enabled);
    }
}
