namespace Arena.Engine.Animation;

/// <summary>
/// What a state plays: a named stretch of time. The pose itself is procedural (<see cref="Motion"/>); the
/// clip supplies its length, whether it loops, and the operation it calls on its object when it ends.
/// </summary>
public sealed record AnimationClip
{
    public AnimationClip(string name, float lengthSeconds, bool loop = false, string? endEvent = null, PoseMotion motion = PoseMotion.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0) || float.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a positive, finite length.");
        if (endEvent is { Length: 0 }) throw new ArgumentException($"Clip '{name}' has an empty end event name.", nameof(endEvent));
        Name = name;
        Length = lengthSeconds;
        Loop = loop;
        EndEvent = endEvent;
        Motion = motion;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>
    /// Operation sent as a named message to the animator's own object when playback reaches the end: once
    /// per entry into the state for a clip that does not loop, at most once a frame per completed cycle for
    /// one that loops.
    /// </summary>
    public string? EndEvent { get; }

    public PoseMotion Motion { get; }
}
