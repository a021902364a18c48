namespace Arena.Engine.Tests.Settings;

/// <summary>A wall clock that shows one fixed instant.</summary>
public sealed class FixedWallClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}
