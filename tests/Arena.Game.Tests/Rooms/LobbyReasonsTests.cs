using Arena.Game.Rooms;
using Arena.Net.Protocol;

namespace Arena.Game.Tests.Rooms;

public class LobbyReasonsTests
{
    [Fact]
    public void EveryRefusalTheServerOrClientCanGiveHasWordsOfItsOwnAndHidesTheServersText()
    {
        const string serverText = "the room name could not be claimed now (timeout)";
        foreach (var code in Enum.GetValues<JoinFailureCode>())
        {
            var shown = LobbyReasons.JoinRefused(code, serverText);
            Assert.DoesNotContain(serverText, shown);
            Assert.DoesNotContain("código", shown);
        }
        Assert.Equal("Entrada recusada (código 200).", LobbyReasons.JoinRefused((JoinFailureCode)200, serverText));
    }
}
