using Arena.Game.Bots;

namespace Arena.Game.Tests.Bots;

public class BotAimTests
{
    public static TheoryData<string> Skills => new() { "easy", "normal", "hard" };

    private const float Frame = 1 / 30f;

    [Theory]
    [MemberData(nameof(Skills))]
    public void ReactionTimesStayWithinTheSkillsRangeAndSpreadOverIt(string name)
    {
        var skill = BotSkill.Parse(name)!;
        var aim = new BotAim(skill, new Random(7));
        var draws = Enumerable.Range(0, 400).Select(_ => aim.DrawReaction()).ToList();
        Assert.All(draws, d => Assert.InRange(d, skill.ReactionMinSeconds, skill.ReactionMaxSeconds));
        var width = skill.ReactionMaxSeconds - skill.ReactionMinSeconds;
        Assert.True(draws.Min() < skill.ReactionMinSeconds + width / 4 && draws.Max() > skill.ReactionMaxSeconds - width / 4, "the draws bunch up");
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void OnAStillTargetTheAimSwaysWithinTheSkillsBoundAndDoesNotSitDeadOn(string name)
    {
        var skill = BotSkill.Parse(name)!;
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var aim = new BotAim(skill, new Random(seed));
            aim.StartFrom(-120);
            for (var t = 0f; t < 3; t += Frame) aim.Follow(40, Frame);
            var errors = new List<float>();
            for (var t = 0f; t < 10; t += Frame) errors.Add(MathF.Abs(BotAim.Difference(aim.Follow(40, Frame), 40)));
            Assert.True(errors.Max() <= skill.SwayDegrees + 0.01f, $"{name}, seed {seed}: {errors.Max():0.00} degrees off");
            Assert.True(errors.Max() > skill.SwayDegrees / 2, $"{name}, seed {seed}: hardly sways ({errors.Max():0.00} degrees)");
        }
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void ATargetCrossingAtASteadyRateIsTrailedByAboutTheSkillsLag(string name)
    {
        var skill = BotSkill.Parse(name)!;
        var aim = new BotAim(skill, new Random(5));
        const float degreesPerSecond = 40;
        var target = 0f;
        aim.StartFrom(target);
        for (var t = 0f; t < 3; t += Frame) aim.Follow(target += degreesPerSecond * Frame, Frame);
        var lag = BotAim.Difference(target, aim.Heading!.Value);
        Assert.InRange(lag, 0.8f * degreesPerSecond * skill.TrailSeconds, 1.2f * degreesPerSecond * skill.TrailSeconds);
    }

    [Fact]
    public void ATurnAcrossTheBackGoesTheShortWay()
    {
        var aim = new BotAim(BotSkill.Hard, new Random(1));
        aim.StartFrom(170);
        aim.Follow(-170, Frame);
        Assert.True(aim.Heading is > 170 or < -170, $"turned the long way, to {aim.Heading}");
    }

    [Theory]
    [InlineData("easy", "easy")]
    [InlineData(" Hard ", "hard")]
    [InlineData("NORMAL", "normal")]
    [InlineData("expert", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void SkillNamesAreReadInAnyCaseAndAnythingElseIsNone(string? text, string? skill) =>
        Assert.Equal(skill, BotSkill.Parse(text)?.Name);
}
