using System.Reflection;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Game.Vocabulary;
using Arena.Net.Replication;
using Arena.Net.Server;

namespace Arena.Game.Tests.Rooms;

/// <summary>The rules the game hands a room server name what the game really calls and makes.</summary>
public class ServerRulesTests
{
    [Fact]
    public void TheCallsAreTheGamesRemoteCallableOperations()
    {
        var callable = typeof(PlayerManager).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<RemoteCallableAttribute>() is not null)
            .Select(m => m.Name)
            .ToHashSet();

        Assert.Equal(callable.Order(), ServerRules.Calls.Order());
        Assert.Subset(callable, ServerRules.OwnObjectCalls.ToHashSet());
    }

    [Fact]
    public void EveryAvatarTemplateIsAnAvatarAndNoPickupIs()
    {
        var limits = ServerRules.ApplyTo(new ServerLimits());

        Assert.All(NetworkTemplates.AllPlayerTemplates, t => Assert.True(limits.AvatarTemplates!.Allows(t) && limits.Templates.Allows(t)));
        Assert.False(limits.AvatarTemplates!.Allows(NetworkTemplates.PickupPrefix + "Health"));
        Assert.True(limits.MasterTemplates!.Allows(NetworkTemplates.PickupPrefix + "Health"));
        Assert.False(limits.MasterTemplates.Allows(NetworkTemplates.PlayerTemplate(0)!));
    }

    [Fact]
    public void TheServerCountsAsManyNameColoursAsTheAvatarsHave() =>
        Assert.Equal(ServerRules.NameColours, Arena.Game.Scenes.Avatar.AvatarLooks.NameColours.Length);
}
