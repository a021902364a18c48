using Arena.Engine;
using Arena.Game.Frontend;
using Arena.Game.Missions;
using Arena.Game.Rooms;

namespace Arena.Game.Bots;

/// <summary>
/// Makes a world a computer player: it leaves the start screen for the lobby after a look (<see cref="StartBot"/>),
/// and every scene with a lobby gets a <see cref="LobbyBot"/>, a <see cref="FrontendBot"/> for the tutorial and the
/// adverts and, for the rounds, an <see cref="AvatarBot"/> with its <see cref="BotChatter"/>; the mission game's scenes get a <see cref="MissionBot"/>.
/// </summary>
public static class Bot
{
    public const string ObjectName = "LobbyBot";

    /// <param name="skill">How well it fights in the rounds; normal when null.</param>
    public static void Attach(World world, BotSkill? skill = null)
    {
        var fixedSkill = skill ?? BotSkill.Normal;
        Attach(world, () => fixedSkill);
    }

    /// <summary>Bots whose skill follows <paramref name="skill"/>, read every frame.</summary>
    public static void Attach(World world, Func<BotSkill> skill)
    {
        world.SceneLoaded += (loaded, _) => AddTo(loaded, skill);
        if (world.SceneName is not null) AddTo(world, skill);
    }

    private static void AddTo(World world, Func<BotSkill> skill)
    {
        if (world.FindComponent<ControleDeInicio>() is not null)
        {
            if (world.FindComponent<StartBot>() is null) world.Build(() => world.CreateObject(nameof(StartBot)).AddComponent<StartBot>());
            return;
        }
        if ((world.FindComponent<MenuController>() is not null || world.FindComponent<GameController>() is not null)
            && world.FindComponent<MissionBot>() is null)
            world.Build(() => world.CreateObject(nameof(MissionBot)).AddComponent<MissionBot>());
        if (world.FindComponent<RoomsCanvas>() is null || world.FindComponent<LobbyBot>() is not null) return;
        world.Build(() =>
        {
            var bot = world.CreateObject(ObjectName);
            bot.AddComponent<LobbyBot>();
            var avatar = bot.AddComponent<AvatarBot>();
            (avatar.skill, avatar.skillSource) = (skill(), skill);
            bot.AddComponent<FrontendBot>();
            bot.AddComponent<BotChatter>();
        });
    }
}
