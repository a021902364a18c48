using System.Numerics;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player's aim as a hand moves it: it turns towards where the target is with a lag of
/// <see cref="BotSkill.TrailSeconds"/> (so a moving target is trailed), and sways about it by at most
/// <see cref="BotSkill.SwayDegrees"/>. Works in floor angles (degrees, 0 along +z, 90 along +x); the time comes
/// from the caller and the randomness from the Random it is given.
/// </summary>
public sealed class BotAim(BotSkill skill, Random random)
{
    // Two slow waves of unrelated frequencies, so the sway does not repeat visibly.
    private const float SlowShare = 0.6f, FastShare = 1 - SlowShare;
    private readonly float _slowHertz = 0.5f + 0.4f * random.NextSingle(), _fastHertz = 1.4f + 0.8f * random.NextSingle();
    private readonly float _slowPhase = MathF.Tau * random.NextSingle(), _fastPhase = MathF.Tau * random.NextSingle();
    private float _time;
    private float? _heading;

    public BotSkill Skill => skill;

    /// <summary>A reaction time drawn from the skill's range.</summary>
    public float DrawReaction() => skill.ReactionMinSeconds + (skill.ReactionMaxSeconds - skill.ReactionMinSeconds) * random.NextSingle();

    /// <summary>Where the hand points, without the sway; null before the first <see cref="Follow"/>.</summary>
    public float? Heading => _heading;

    /// <summary>The sway at this moment, in degrees.</summary>
    public float Sway =>
        skill.SwayDegrees * (SlowShare * MathF.Sin(MathF.Tau * _slowHertz * _time + _slowPhase)
                             + FastShare * MathF.Sin(MathF.Tau * _fastHertz * _time + _fastPhase));

    /// <summary>Starts from the way the body faces now (a new target is turned to from there).</summary>
    public void StartFrom(float heading) => _heading = heading;

    /// <summary>Moves the hand on by <paramref name="seconds"/> towards <paramref name="wanted"/>; the facing to use, in degrees.</summary>
    public float Follow(float wanted, float seconds)
    {
        _time += seconds;
        var heading = _heading ?? wanted;
        var share = skill.TrailSeconds > 0 ? 1 - MathF.Exp(-seconds / skill.TrailSeconds) : 1;
        heading += share * Difference(wanted, heading);
        _heading = Normalise(heading);
        return Normalise(heading + Sway);
    }

    public static float HeadingOf(Vector2 floor) => MathF.Atan2(floor.X, floor.Y) * 180 / MathF.PI;

    public static Vector2 DirectionOf(float heading)
    {
        var radians = heading * MathF.PI / 180;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, -180 to 180 degrees.</summary>
    public static float Difference(float to, float from) => Normalise(to - from);

    private static float Normalise(float degrees)
    {
        degrees %= 360;
        return degrees > 180 ? degrees - 360 : degrees <= -180 ? degrees + 360 : degrees;
    }
}
