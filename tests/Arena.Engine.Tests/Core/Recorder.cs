/*
 * Supplies a component that writes its lifecycle callbacks into a Journal as "label.event", so the
 * order of the entries is the order of the calls.
 */
using Arena.Engine;

namespace Arena.Engine.Tests.Core;

/// <summary>Shared journal that test components write their callbacks into.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];
    public void Add(string entry) => Entries.Add(entry);
}

public class Recorder : Component
{
    /// <summary>
    /// Starts with a journal of its own, so callbacks that run before a test assigns another have
    /// somewhere to write.
    /// </summary>
    public Journal Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStarted() => Note("started");
    protected override void OnFixedStep() => Note("fixed");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnGui() => Note("gui");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}
