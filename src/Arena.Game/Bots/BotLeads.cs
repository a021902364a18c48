using System.Numerics;
using Arena.Engine.Physics;

namespace Arena.Game.Bots;

/// <summary>
/// Where a computer player that sees nobody goes to find the fight: toward gunfire it heard (after its reaction
/// time, and the farther the shot the less surely it is heard), or to the place where it last saw its target, for
/// a short while each. Time and randomness are passed in.
/// </summary>
public sealed class BotLeads(BotSkill skill, Random random)
{
    /// <summary>About two screens' width of a player's view.</summary>
    public const float HearingRange = 32;
    /// <summary>The chance that a single shot right beside the bot is heard; it falls to none at the hearing range.</summary>
    public const float NearHearingChance = 0.5f;
    public const float HeardSeconds = 8;
    public const float LastSeenSeconds = 4;
    /// <summary>How far off the place a shot is placed by ear.</summary>
    public const float EarError = 2;
    public const float ReachedDistance = 1.5f;

    private Vector3 _heardAt;
    private float? _heardDue;
    private float _leadUntil;

    /// <summary>The place the bot is heading for, when it has one.</summary>
    public Vector3? Lead { get; private set; }

    /// <summary>A shot from <paramref name="source"/> reaching a bot at <paramref name="listener"/>; a bot already turning to a shot ignores others.</summary>
    public void Hear(Vector3 listener, Vector3 source, float now)
    {
        if (_heardDue is not null) return;
        if (random.NextSingle() >= HearingChance(Vector3.Distance(Flat(listener), Flat(source)))) return;
        var angle = random.NextSingle() * MathF.Tau;
        var off = EarError * MathF.Sqrt(random.NextSingle());
        _heardAt = source + new Vector3(MathF.Cos(angle) * off, 0, MathF.Sin(angle) * off);
        _heardDue = now + skill.ReactionMinSeconds + (skill.ReactionMaxSeconds - skill.ReactionMinSeconds) * random.NextSingle();
    }

    public static float HearingChance(float distance) =>
        distance >= HearingRange ? 0 : NearHearingChance * (1 - Math.Max(distance, 0) / HearingRange);

    /// <summary>The target went out of sight at <paramref name="place"/>.</summary>
    public void LostSight(Vector3 place, float now) => Follow(place, now + LastSeenSeconds);

    /// <summary>Where to go now from <paramref name="position"/>: a shot heard whose reaction time is up, else the lead while it lasts and is not reached.</summary>
    public Vector3? Current(Vector3 position, float now)
    {
        if (_heardDue is { } due && now >= due)
        {
            _heardDue = null;
            Follow(_heardAt, now + HeardSeconds);
        }
        if (Lead is { } lead && (now >= _leadUntil || Vector3.Distance(Flat(position), Flat(lead)) < ReachedDistance)) Lead = null;
        return Lead;
    }

    /// <summary>Forgets every lead (the bot is down, or has a target).</summary>
    public void Clear()
    {
        Lead = null;
        _heardDue = null;
    }

    /// <summary>How far from the bot a place to wander to lies at least, when one can be found in a few draws.</summary>
    public const float WanderLeast = 6;

    /// <summary>
    /// A place to wander to when there is no lead: within the middle of the floor, more often near its centre,
    /// where the fights come together, and not just beside the bot at <paramref name="from"/>.
    /// </summary>
    public static Vector3 WanderPoint(Bounds floor, Vector3 from, Random random)
    {
        var best = floor.Center;
        var bestDistance = -1f;
        for (var draw = 0; draw < 4 && bestDistance < WanderLeast; draw++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var reach = random.NextSingle();
            var c = floor.Center;
            var e = floor.HalfSize * 0.6f;
            var point = new Vector3(c.X + MathF.Cos(angle) * reach * e.X, 0, c.Z + MathF.Sin(angle) * reach * e.Z);
            var distance = Vector3.Distance(Flat(point), Flat(from));
            if (distance <= bestDistance) continue;
            best = point;
            bestDistance = distance;
        }
        return best;
    }

    private void Follow(Vector3 place, float until)
    {
        Lead = place;
        _leadUntil = until;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
