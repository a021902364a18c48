namespace Arena.Game.Bots;

/// <summary>
/// How well a computer player fights: how long it takes to turn to a target it has just seen, how far its aim
/// sways about the target and how far it trails one that moves, and how long it leaves a player who has just
/// come back into play alone.
/// </summary>
public sealed record BotSkill(
    string Name,
    float ReactionMinSeconds,
    float ReactionMaxSeconds,
    float SwayDegrees,
    float TrailSeconds,
    float RespawnHoldOffSeconds)
{
    /// <summary>The saved setting that chooses the skill of the bots a window starts.</summary>
    public const string SettingKey = "BotSkill";

    public static readonly BotSkill Easy = new("easy", 0.55f, 0.85f, 10, 0.35f, 2.5f);
    public static readonly BotSkill Normal = new("normal", 0.3f, 0.5f, 5, 0.2f, 1.5f);
    public static readonly BotSkill Hard = new("hard", 0.18f, 0.3f, 2.5f, 0.1f, 0.8f);

    public static IReadOnlyList<BotSkill> All { get; } = [Easy, Normal, Hard];

    /// <summary>The skill named <paramref name="name"/> ("easy", "normal", "hard", in any case), or null.</summary>
    public static BotSkill? Parse(string? name)
    {
        // Read every frame by bots that follow the options panel: no allocation.
        var wanted = name.AsSpan().Trim();
        foreach (var skill in All)
            if (wanted.Equals(skill.Name, StringComparison.OrdinalIgnoreCase)) return skill;
        return null;
    }

    /// <summary>The skill a profile keeps, or normal when it keeps none (or one this version does not know).</summary>
    public static BotSkill KeptIn(Arena.Engine.Settings.SettingsStore settings) => Parse(settings.GetString(SettingKey)) ?? Normal;
}
