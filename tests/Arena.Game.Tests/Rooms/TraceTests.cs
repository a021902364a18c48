using System.Text.Json;
using Arena.Game.Tests.Rooms.Support;
using Arena.Game.Tracing;
using Arena.Net.Protocol;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class TraceTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();
    private readonly StringWriter _text = new();
    private readonly TraceWriter _trace;

    public TraceTests() => _trace = new TraceWriter(_text);

    /// <summary>
    /// The worlds go first, so the writer is still open for anything they write while shutting
    /// down.
    /// </summary>
    public void Dispose()
    {
        _bed.Dispose();
        _trace.Dispose();
    }

    /// <summary>
    /// Adds the client without a scene and attaches the trace before loading one; otherwise the
    /// scene load would be missing from the trace.
    /// </summary>
    private NetWorld TracedClient(string name)
    {
        var client = _bed.AddClient(name);
        _trace.Attach(client.World);
        client.World.LoadSceneNow(RoomScenes.ClockSceneName);
        _bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby");
        return client;
    }

    /// <summary>
    /// Parses everything written so far, anew on each call. Splitting at line breaks works because
    /// breaks inside values are escaped; the empty piece after the last line is dropped.
    /// </summary>
    private List<JsonElement> Lines() =>
        _text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    [Fact]
    public void EveryWorldWritesSceneLoadsNoticesAndSceneMessagesAsJsonLines()
    {
        var first = TracedClient("a");
        _bed.JoinWithManager(first);
        var second = TracedClient("b");
        _bed.JoinWithManager(second);
        _bed.Run(6);

        var lines = Lines();
        foreach (var line in lines)
            foreach (var field in new[] { "world", "frame", "time", "net", "kind", "name" })
                Assert.True(line.TryGetProperty(field, out _), $"{line} lacks {field}");

        string[] Names(string world, string kind) =>
            lines.Where(l => l.GetProperty("world").GetString() == world && l.GetProperty("kind").GetString() == kind)
                 .Select(l => l.GetProperty("name").GetString()!).ToArray();

        Assert.Equal([RoomScenes.ClockSceneName], Names("a", TraceWriter.SceneKind));
        Assert.Contains("OnLobbyEntered", Names("b", TraceWriter.NoticeKind));
        Assert.Contains("OnRoomJoined", Names("b", TraceWriter.NoticeKind));
        Assert.Contains("OnRoomPropertiesChanged", Names("a", TraceWriter.NoticeKind));
        Assert.Equal(["OnRoundStarted", "OnJoinedRoomInRound", "OnPauseStarted"],
            Names("a", TraceWriter.MessageKind).Where(n => n.StartsWith("On") && n != "OnTimerTick" && n != "OnRoomListUpdate"));
        Assert.Contains("OnTimerTick", Names("b", TraceWriter.MessageKind));

        var tick = lines.First(l => l.GetProperty("name").GetString() == "OnTimerTick");
        Assert.Equal(["0:05", "false"], tick.GetProperty("args").EnumerateArray().Select(a => a.GetString()));
        int IndexOf(string kind, string name) => lines.FindIndex(l => l.GetProperty("world").GetString() == "a"
            && l.GetProperty("kind").GetString() == kind && l.GetProperty("name").GetString() == name);
        Assert.True(IndexOf(TraceWriter.NoticeKind, "OnRoomJoined") < IndexOf(TraceWriter.MessageKind, "OnJoinedRoomInRound"),
            "a notice is written before the messages it causes");
        var frames = lines.Where(l => l.GetProperty("world").GetString() == "a").Select(l => l.GetProperty("frame").GetInt64()).ToList();
        Assert.Equal(frames.Order(), frames);
    }

    [Fact]
    public void RemoteCallsAreWrittenAsSentByTheirSenderAndReceivedByTheOthers()
    {
        var first = TracedClient("a");
        _bed.JoinWithManager(first);
        var second = TracedClient("b");
        _bed.JoinWithManager(second);
        using (first.Enter()) Assert.True(first.Client.Call(1, "Chat", CallTarget.Everyone, "olá"));
        _bed.RunUntil(() => Lines().Any(l => l.GetProperty("world").GetString() == "b" && l.GetProperty("kind").GetString() == TraceWriter.CallReceivedKind),
            "the call at b");

        var calls = Lines().Where(l => l.GetProperty("name").GetString() == "Chat")
            .Select(l => (l.GetProperty("world").GetString(), l.GetProperty("kind").GetString(), l.GetProperty("args").EnumerateArray().Last().GetString())).ToList();
        Assert.Equal([("a", TraceWriter.CallSentKind, "olá"), ("b", TraceWriter.CallReceivedKind, "olá")], calls);
    }

    [Fact]
    public void UntrustedTextIsEscapedIntoValidJson()
    {
        var client = TracedClient("a");
        using (client.Enter()) Arena.Game.Rooms.SceneObjectHelper.SendMessageToAll("OnChat\"", ["line\n\"quoted\" <color=red>x</color>", null]);

        var last = Lines()[^1];
        Assert.Equal("OnChat\"", last.GetProperty("name").GetString());
        Assert.Equal(["line\n\"quoted\" <color=red>x</color>", "null"], last.GetProperty("args").EnumerateArray().Select(a => a.GetString()));
    }
}
