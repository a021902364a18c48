using System.Numerics;
using Arena.Engine;
using Arena.Game.Avatar;
using Arena.Game.Bots;
using Arena.Game.Rooms;
using Arena.Game.Tests.Avatar;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Bots;

/// <summary>A computer player held in place on the arena and one other player put where the bot should or should not see it.</summary>
public sealed class BotSightTests : IDisposable
{
    private static readonly Vector3 BotPlace = new(-3, 0, -9);
    private readonly MultiClientBed _bed = AvatarScenes.Bed();

    public void Dispose() => _bed.Dispose();

    private sealed record Duel(NetWorld Bot, int BotAvatar, AvatarBot Brain, NetWorld Other, int OtherAvatar)
    {
        public SceneObject OtherOnBot => Bot.Avatar(OtherAvatar);
    }

    private Duel Setup(BotSkill skill, Vector3 botAt, Vector3 otherAt)
    {
        var bot = _bed.Joined("bot", roundSeconds: 300);
        var other = _bed.Joined("other");
        var botAvatar = bot.Spawn();
        var otherAvatar = other.Spawn(7);
        _bed.RunUntil(() => bot.Replicated(otherAvatar) is not null && other.Replicated(botAvatar) is not null, "both avatars everywhere");
        _bed.RunUntil(() => bot.Shown(botAvatar) && bot.Shown(otherAvatar) && bot.Part<PlayerMovement>(botAvatar).Enabled, "both in play", 10);
        using (other.Enter()) other.Avatar(otherAvatar).GetComponentInChildren<PlayerShooting>(includeInactive: true)!.Enabled = false;
        Place(other, otherAvatar, otherAt);
        Hold(bot, botAvatar, botAt);
        _bed.Run(1);
        AvatarBot brain = null!;
        bot.World.Build(() =>
        {
            brain = bot.World.CreateObject("bot hands").AddComponent<AvatarBot>();
            brain.skill = skill;
            brain.seed = 11;
        });
        return new Duel(bot, botAvatar, brain, other, otherAvatar);
    }

    private static void Place(NetWorld owner, int avatar, Vector3 at)
    {
        using var _ = owner.Enter();
        owner.Avatar(avatar).Transform.Position = at;
    }

    /// <summary>Puts the bot's avatar at <paramref name="at"/> and keeps it there: it may turn but not walk.</summary>
    private static void Hold(NetWorld owner, int avatar, Vector3 at)
    {
        Place(owner, avatar, at);
        using var _ = owner.Enter();
        owner.Part<PlayerMovement>(avatar).speed = 0;
    }

    public static TheoryData<string> Hidden => new() { "invisible", "behind a block", "off the screen to the side", "off the screen above" };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void ABotNeverTurnsToAPlayerItCouldNotSeeOnItsScreen(string where)
    {
        var (botAt, otherAt) = where switch
        {
            // The first block (4.5 by 1 by 1.4 high, at the centre) stands between the two.
            "behind a block" => (new Vector3(0.5f, 0, -2.5f), new Vector3(0.5f, 0, 2.5f)),
            // Within the gun's 20 units, but past the side of the screen (about 9 units) or its top (about 6).
            "off the screen to the side" => (BotPlace, BotPlace + new Vector3(11, 0, 0)),
            "off the screen above" => (BotPlace, BotPlace + new Vector3(0, 0, 8)),
            _ => (BotPlace, BotPlace + new Vector3(5, 0, 1)),
        };
        var duel = Setup(BotSkill.Hard, botAt, otherAt);
        if (where == "invisible")
            using (duel.Other.Enter()) duel.Other.Client.LocalPlayer.SetInvisibility(true);

        for (var frame = 0; frame < 4 * 60; frame++)
        {
            _bed.Step();
            Assert.NotEqual(duel.OtherOnBot, duel.Brain.Target);
            Assert.NotEqual(duel.OtherOnBot, duel.Brain.Noticed);
        }
        // The same player in the open and visible is taken on.
        if (where == "invisible")
            using (duel.Other.Enter()) duel.Other.Client.LocalPlayer.SetInvisibility(false);
        else
        {
            Place(duel.Other, duel.OtherAvatar, BotPlace + new Vector3(5, 0, 1));
            Hold(duel.Bot, duel.BotAvatar, BotPlace);
        }
        _bed.RunUntil(() => duel.Brain.Target == duel.OtherOnBot, "the bot turning to the player in the open", 3);
    }

    [Theory]
    [MemberData(nameof(BotAimTests.Skills), MemberType = typeof(BotAimTests))]
    public void ABotTurnsToAPlayerWhoComesIntoViewOnlyAfterItsReactionTimeAndThenShootsIt(string name)
    {
        var skill = BotSkill.Parse(name)!;
        var duel = Setup(skill, BotPlace, BotPlace + new Vector3(13, 0, 0));
        _bed.Run(1);
        Place(duel.Other, duel.OtherAvatar, BotPlace + new Vector3(6, 0, 2));
        _bed.RunUntil(() => duel.Brain.Noticed == duel.OtherOnBot, "the bot noticing the player", 2);
        var noticed = _bed.Now;
        _bed.RunUntil(() => duel.Brain.Target == duel.OtherOnBot, "the bot turning to the player", 3);
        var reaction = _bed.Now - noticed;
        Assert.InRange(reaction, skill.ReactionMinSeconds - 0.02, skill.ReactionMaxSeconds + duel.Brain.aimSeconds + 0.05);

        var health = duel.Other.Part<PlayerHealth>(duel.OtherAvatar);
        _bed.RunUntil(() => health.currentHealth < PlayerHealth.MaxHealth, "a hit on the player", 6);
    }

    [Fact]
    public void ASkillChosenWhileTheBotPlaysIsTheOneItsNextReactionTakes()
    {
        var chosen = BotSkill.Easy;
        var duel = Setup(chosen, BotPlace, BotPlace + new Vector3(13, 0, 0));
        duel.Brain.skillSource = () => chosen;
        _bed.Run(1);
        chosen = BotSkill.Hard;
        _bed.Step();
        Place(duel.Other, duel.OtherAvatar, BotPlace + new Vector3(6, 0, 2));
        _bed.RunUntil(() => duel.Brain.Noticed == duel.OtherOnBot, "the bot noticing the player", 2);
        var noticed = _bed.Now;
        _bed.RunUntil(() => duel.Brain.Target == duel.OtherOnBot, "the bot turning to the player", 3);
        Assert.Equal(BotSkill.Hard, duel.Brain.skill);
        Assert.InRange(_bed.Now - noticed, 0, BotSkill.Hard.ReactionMaxSeconds + duel.Brain.aimSeconds + 0.05);
    }

    [Fact]
    public void APlayerBackInPlayIsLeftAloneForTheHoldOff()
    {
        var skill = BotSkill.Normal;
        var duel = Setup(skill, BotPlace, BotPlace + new Vector3(5, 0, 1));
        _bed.RunUntil(() => duel.Brain.Target == duel.OtherOnBot, "the bot turning to the player", 3);

        // The bot's copy of the player goes down and comes back where it stood, as at a respawn.
        var copy = duel.Bot.Part<PlayerHealth>(duel.OtherAvatar);
        copy.isDead = true;
        _bed.RunUntil(() => duel.Brain.Target is null && duel.Brain.Noticed is null, "the bot letting the player go", 1);
        copy.isDead = false;
        var back = _bed.Now;
        _bed.RunUntil(() => duel.Brain.Noticed == duel.OtherOnBot || duel.Brain.Target == duel.OtherOnBot, "the bot noticing the player again", 5);
        Assert.True(_bed.Now - back >= skill.RespawnHoldOffSeconds, $"noticed {_bed.Now - back:0.00} s after the return");
    }

    public static TheoryData<string, Vector3, Vector3, bool> Shots => new()
    {
        // Off the screen to the side, well within hearing.
        { "beside, off the screen", BotPlace, BotPlace + new Vector3(12, 0, 0), true },
        { "across the arena", new Vector3(-17, 0, -17), new Vector3(17, 0, 17), false },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void ABotHeadsForGunfireItHearsAfterItsReactionTimeAndNotForGunfireOutOfHearing(
        string where, Vector3 botAt, Vector3 shooterAt, bool heard)
    {
        var skill = BotSkill.Normal;
        var duel = Setup(skill, botAt, shooterAt);
        var walkSpeed = duel.Other.Part<PlayerMovement>(duel.OtherAvatar).speed;
        var firstShot = _bed.Now;
        var sinceShot = 1f;
        for (var frame = 0; frame < 4 * 60 && duel.Brain.Lead is null; frame++)
        {
            sinceShot += 1 / 60f;
            if (sinceShot >= 0.25f)
            {
                sinceShot = 0;
                using var _ = duel.Other.Enter();
                RemoteCallTable.Send(duel.Other.Replicated(duel.OtherAvatar)!, RemoteCallTable.Shoot, shooterAt + new Vector3(0, 1, -3));
            }
            _bed.Step();
            Assert.Null(duel.Brain.Target);
        }
        if (!heard)
        {
            Assert.True(duel.Brain.Lead is null, $"{where}: the bot went for gunfire {Vector3.Distance(botAt, shooterAt):0} units away");
            return;
        }
        Assert.True(duel.Brain.Lead is { } lead && Vector3.Distance(lead, shooterAt) <= BotLeads.EarError + 0.1f, $"{where}: no lead, or far off the shot");
        Assert.True(_bed.Now - firstShot >= skill.ReactionMinSeconds, $"{where}: headed off {_bed.Now - firstShot:0.00} s after the first shot");

        // Let go, the bot walks toward the shot.
        using (duel.Bot.Enter()) duel.Bot.Part<PlayerMovement>(duel.BotAvatar).speed = walkSpeed;
        var before = Vector3.Distance(duel.Bot.Avatar(duel.BotAvatar).Transform.Position, shooterAt);
        _bed.Run(1.5);
        Assert.True(Vector3.Distance(duel.Bot.Avatar(duel.BotAvatar).Transform.Position, shooterAt) < before - 2, $"{where}: the bot did not close in");
    }

    [Fact]
    public void ABotThatLosesSightOfItsTargetGoesToWhereItLastSawIt()
    {
        var duel = Setup(BotSkill.Normal, BotPlace, BotPlace + new Vector3(5, 0, 1));
        _bed.RunUntil(() => duel.Brain.Target == duel.OtherOnBot, "the bot turning to the player", 3);
        var lastSeen = duel.OtherOnBot.Transform.Position;

        Place(duel.Other, duel.OtherAvatar, BotPlace + new Vector3(14, 0, 1));
        _bed.RunUntil(() => duel.Brain.Target is null, "the bot losing the player", 2);
        Assert.True(duel.Brain.Lead is { } lead && Vector3.Distance(lead, lastSeen) < 1, "the bot did not make for the last place it saw the player");
        _bed.Run(BotLeads.LastSeenSeconds + 0.5);
        Assert.Null(duel.Brain.Lead);
    }
}
