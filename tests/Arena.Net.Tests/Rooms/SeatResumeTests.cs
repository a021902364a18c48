using System.Globalization;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Rooms;

/// <summary>
/// The client's attempts to take its seat back, on a manual clock. A case is a script of steps
/// "SECONDS EVENT [ARGUMENT] [-> EXPECTED]"; every back-off is drawn at the middle of its spread, so waits are
/// exactly 0.5, 1, 2 and 4 seconds, and never more than a quarter of the grace left.
/// </summary>
public class SeatResumeTests
{
    private static readonly Dictionary<string, string> Reasons = new()
    {
        ["timeout"] = DisconnectReasons.Timeout,
        ["failed"] = DisconnectReasons.ConnectionFailed,
        ["left"] = DisconnectReasons.ClientLeft,
        ["shutdown"] = DisconnectReasons.ServerShutdown,
        ["closed"] = DisconnectReasons.ClosedByServer,
        ["full"] = DisconnectReasons.ServerFull,
    };

    public static TheoryData<string, string> Scripts => new()
    {
        {
            "a lost link in a held seat resumes; the first attempt at once, none beside an open one",
            "0 hold 15; 0 lost timeout -> resuming; 0 next -> connect; 0.1 next -> wait; 3 next -> wait; 3 up -> token; 3 resumed; 60 next -> wait"
        },
        { "a failed connect keeps the seat as a timeout does", "0 hold 15; 0 lost failed -> resuming; 0 next -> connect" },
        { "no seat without a token", "0 lost timeout -> stays; 0 next -> wait" },
        { "no seat when the server keeps none", "0 hold 0; 0 lost timeout -> stays" },
        { "the server's own close ends the seat", "0 hold 15; 0 lost shutdown -> stays" },
        { "a close by the server ends the seat", "0 hold 15; 0 lost closed -> stays" },
        { "leaving ends the seat", "0 hold 15; 0 lost left -> stays" },
        { "a room that is gone leaves no seat", "0 hold 15; 0 forget; 0 lost timeout -> stays" },
        {
            "the token is handed over once: the next drop needs the one the resumed seat brings",
            "0 hold 15; 0 lost timeout -> resuming; 0 next -> connect; 1 up -> token; 1 resumed; 2 lost timeout -> stays; 2 hold 15; 2 lost timeout -> resuming"
        },
        {
            "an attempt whose link drops before the server's answer hands the same token over on the next",
            "0 hold 15; 0 lost timeout -> resuming; 0 next -> connect; 1 up -> token; 1 failed timeout -> retry; 1.5 next -> connect; 1.5 up -> token"
        },
        {
            "attempts that fail wait twice as long each time, up to four seconds",
            "0 hold 100; 0 lost timeout -> resuming; 0 next -> connect; 0 failed timeout -> retry; 0.49 next -> wait; 0.5 next -> connect;"
                + " 0.5 failed failed -> retry; 1.49 next -> wait; 1.5 next -> connect; 1.5 failed timeout -> retry; 3.49 next -> wait; 3.5 next -> connect;"
                + " 3.5 failed timeout -> retry; 7.49 next -> wait; 7.5 next -> connect; 7.5 failed timeout -> retry; 11.49 next -> wait; 11.5 next -> connect"
        },
        {
            "the back-off runs from when the attempt failed, not when it opened",
            "0 hold 100; 0 lost timeout -> resuming; 0 next -> connect; 3 failed timeout -> retry; 3.49 next -> wait; 3.5 next -> connect"
        },
        {
            "near the end of the grace the waits shrink to a quarter of what is left, and no less than a quarter second",
            "0 hold 3; 0 lost timeout -> resuming; 0 next -> connect; 0 failed timeout -> retry; 0.5 next -> connect; 0.5 failed timeout -> retry;"
                + " 1.5 next -> connect; 6 failed timeout -> retry; 6.49 next -> wait; 6.5 next -> connect; 7.5 failed timeout -> retry; 7.74 next -> wait; 7.75 next -> connect"
        },
        {
            "the grace and the transport's timeout run out: the seat is given up for the reason the link was lost",
            "0 hold 2; 0 lost timeout -> resuming; 0 next -> connect; 6.5 failed failed -> retry; 6.74 next -> wait; 6.75 next -> connect;"
                + " 6.75 failed failed -> retry; 7 next -> give up timeout"
        },
        {
            "an attempt still open when the grace runs out is waited for",
            "0 hold 2; 0 lost timeout -> resuming; 0 next -> connect; 30 next -> wait; 30 failed timeout -> retry; 30.24 next -> wait; 30.25 next -> give up timeout"
        },
        {
            "an attempt the server closes gives the seat up",
            "0 hold 15; 0 lost timeout -> resuming; 0 next -> connect; 0.5 failed full -> give up; 0.5 abandon; 20 next -> wait"
        },
        {
            "a refused token ends the resume and leaves no token for the next drop",
            "0 hold 15; 0 lost timeout -> resuming; 0 next -> connect; 1 up -> token; 1 abandon; 2 next -> wait; 2 lost timeout -> stays"
        },
        {
            "leaving between two attempts cancels the next and the seat",
            "0 hold 15; 0 lost timeout -> resuming; 0 next -> connect; 0 failed timeout -> retry; 0.2 abandon; 0.5 next -> wait; 20 next -> wait; 20 lost timeout -> stays"
        },
        {
            "a new seat after a cancelled resume starts its own count",
            "0 hold 2; 0 lost timeout -> resuming; 0 next -> connect; 0 failed timeout -> retry; 0.2 abandon; 10 hold 2; 10 lost timeout -> resuming;"
                + " 10 next -> connect; 10 failed timeout -> retry; 10.49 next -> wait; 10.5 next -> connect; 16.5 failed timeout -> retry; 16.74 next -> wait;"
                + " 16.75 next -> connect; 16.75 failed timeout -> retry; 17 next -> give up timeout"
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheAttemptsToTakeTheSeatBackFollowTheClock(string story, string script)
    {
        var now = 0.0;
        var resume = new SeatResume(() => now, () => 0.5);
        var held = SeatToken.None;
        foreach (var line in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = line.Split("->", StringSplitOptions.TrimEntries);
            var words = parts[0].Split(' ');
            now = double.Parse(words[0], CultureInfo.InvariantCulture);
            string Reason() => Reasons[words[2]];
            var outcome = words[1] switch
            {
                "hold" => Hold(double.Parse(words[2], CultureInfo.InvariantCulture)),
                "forget" => Done(resume.Forget),
                "lost" => resume.Begin(Reason()) ? "resuming" : "stays",
                "next" => resume.Next() switch
                {
                    ResumeStep.Connect => "connect",
                    ResumeStep.GiveUp => $"give up {Reasons.Single(r => r.Value == resume.LostReason).Key}",
                    _ => "wait",
                },
                "up" => resume.LinkUp() == held && !held.IsNone ? "token" : "no token",
                "failed" => resume.AttemptFailed(Reason()) ? "retry" : "give up",
                "resumed" => Done(resume.Resumed),
                "abandon" => Done(resume.Abandon),
                _ => throw new ArgumentException($"unknown step \"{line}\""),
            };
            if (parts.Length > 1) Assert.True(parts[1] == outcome, $"{story}: at \"{line}\" the outcome was \"{outcome}\"");
        }

        string Hold(double grace)
        {
            held = SeatToken.NewRandom();
            resume.Hold(held, grace);
            return "";
        }
    }

    [Fact]
    public void AClientBackAfterTheServerEndedItsSeatIsRefusedAndWaitsInTheLobbyWithTheReason()
    {
        using var bed = new InMemoryBed(new ServerLimits { SeatGraceSeconds = 2 });
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var actor = a.Actor;

        bed.Cut(a);
        bed.RunUntil(() => b.Log.Notices.Contains($"left {actor}"), "the seat ending on the server", 15);
        Assert.True(a.Client.IsResuming, "the client tries on for the transport's timeout past the grace");
        a.Log.Notices.Clear();
        bed.Restore(a);
        bed.RunUntil(() => a.Client.InLobby, "the lobby after the refusal", SeatResume.MarginSeconds);

        Assert.Equal("no seat is kept for this token", a.Client.SeatLostReason);
        Assert.Null(a.Client.CurrentRoom);
        Assert.True(a.Client.SeatToken.IsNone);
        Assert.Equal(["left room", "joined lobby"], a.Log.Notices.Where(n => n is "left room" or "joined lobby" or "resumed" || n.StartsWith("disconnected")));
        Assert.DoesNotContain($"entered {actor}", b.Log.Notices);
    }

    private static string Done(Action step)
    {
        step();
        return "";
    }
}
