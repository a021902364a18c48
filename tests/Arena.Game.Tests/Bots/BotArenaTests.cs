using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Pickups;
using Arena.Game.Tests.Rooms.Support;
using Arena.Game.Zombies;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Bots;

/// <summary>A computer player alone in the whole game scene: with nobody to fight it shoots zombies, runs for pickups and buys powers.</summary>
public sealed class BotArenaTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void ALoneBotShootsZombiesTakesPickupsAndBuysAPowerItCanAfford()
    {
        var bot = _bed.AddClient("bot");
        bot.World.Settings.SetInt(Inventario.LevelKey, 30);
        bot.World.Settings.SetInt(EconomyKeys.Dimas, 500);
        Bot.Attach(bot.World);
        bot.World.LoadSceneNow(MultiplayerScene.Name);
        var claims = new CallCounter(RemoteCallTable.NetPickup);
        bot.Client.AddListener(claims);

        _bed.RunUntil(() => bot.FindAllWithTag(SceneObjectHelper.PlayerTag).Count == 1, "the bot's avatar", maxSeconds: 20);
        _bed.RunUntil(() => claims.Count > 0 && bot.Components<InimigoMove>().Any(z => z.vidaZombie < 100 || z.morte), "a pickup taken and a zombie shot", maxSeconds: 60);
        Assert.Contains(PowerTable.Rows, p => bot.LogContains(p.LogLine));
    }

    /// <summary>Each row: level, balance, health, and the button the bot taps (none when nothing is worth it).</summary>
    public static TheoryData<int, int, int, string?> Choices => new()
    {
        { 0, 1000, 20, null },
        { 3, 10, 40, "Sangue" },
        { 3, 10, 90, null },
        { 10, 49, 100, null },
        { 10, 50, 100, "Speed" },
        { 30, 80, 30, "Speed" },
        { 20, 30, 100, "Tracantes" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheBotBuysTheFirstPowerItMayAndHealsOnlyWhenHurt(int level, int balance, int health, string? button) =>
        Assert.Equal(button, AvatarBot.ChoosePower(level, balance, health));
}
