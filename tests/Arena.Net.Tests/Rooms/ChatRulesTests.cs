using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Rooms;

/// <summary>Chat lines the server relays and those it refuses: length, kind of argument, and one player's rate.</summary>
public class ChatRulesTests
{
    private const int ChatObject = 40;

    /// <summary>
    /// A null refusal marks a line that must be relayed; the first two rows sit on either side of
    /// the length limit.
    /// </summary>
    public static TheoryData<string, object, Refusal?, TransportKind> Lines()
    {
        var data = new TheoryData<string, object, Refusal?, TransportKind>();
        foreach (var transport in new[] { TransportKind.InMemory, TransportKind.Udp })
        {
            data.Add("the longest line", new string('a', ChatRules.MaxLineLength), null, transport);
            data.Add("one character over", new string('a', ChatRules.MaxLineLength + 1), Refusal.ChatLineTooLong, transport);
            data.Add("a line far too long", new string('x', 900), Refusal.ChatLineTooLong, transport);
            data.Add("a number instead of a text", 7, Refusal.Malformed, transport);
        }
        return data;
    }

    [TransportTheory]
    [MemberData(nameof(Lines))]
    public void ALineWithinTheLengthIsRelayedAndALongerOneIsRefusedAndSeenByNobody(string name, object line, Refusal? refusal, TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var sender = bed.Join("R", "sender");
        var reader = bed.Join("R", "reader");

        sender.SendRaw(CallRequest.Create(ChatObject, CallTarget.Everyone, ChatRules.Operation, [line]));
        sender.Client.Call(ChatObject, ChatRules.Operation, CallTarget.Everyone, "depois");
        bed.RunUntil(() => reader.Log.Calls.Any(c => c.Args[0] is "depois"), $"the line after {name}");

        var relayed = reader.Log.Calls.Select(c => c.Args[0]).ToList();
        if (refusal is { } expected)
        {
            Assert.Equal(["depois"], relayed);
            Assert.True(bed.Refusals.Has(expected), name);
        }
        else
        {
            Assert.Equal([line, "depois"], relayed);
            Assert.Empty(bed.Refusals.Refused);
        }
        Assert.True(sender.Client.InRoom);
    }

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void OnePlayersBurstOfLinesIsCutAtTheChatRateWithoutHoldingBackTheOthers(TransportKind transport)
    {
        // Every client of the UDP bed comes from the loopback address, which would share one allowance.
        using var bed = NetBed.Create(transport, new ServerLimits { ChatAllowancePerAddress = transport == TransportKind.InMemory });
        var chatty = bed.Join("R", "chatty");
        var other = bed.Join("R", "other");
        var reader = bed.Join("R", "reader");

        for (var i = 0; i < 12; i++) chatty.Client.Call(ChatObject, ChatRules.Operation, CallTarget.Everyone, $"spam {i}");
        other.Client.Call(ChatObject, ChatRules.Operation, CallTarget.Everyone, "oi");
        bed.RunUntil(() => reader.Log.Calls.Any(c => c.Args[0] is "oi") && bed.Refusals.Has(Refusal.ChatTooFast), "the other's line and the refusal");
        bed.Run(0.3);

        Assert.Equal((int)ChatRules.Burst, reader.Log.Calls.Count(c => c.Sender.Id == chatty.Actor));
        bed.Run(1.1 / ChatRules.LinesPerSecond);
        chatty.Client.Call(ChatObject, ChatRules.Operation, CallTarget.Everyone, "calmo");
        bed.RunUntil(() => reader.Log.Calls.Any(c => c.Args[0] is "calmo"), "a line at the chat rate");
        Assert.True(chatty.Client.InRoom);
    }
}
