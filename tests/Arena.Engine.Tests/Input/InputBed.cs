using Arena.Engine.Input;

namespace Arena.Engine.Tests.Input;

/// <summary>An input state fed by a script, stepped frame by frame as a world would.</summary>
public sealed class InputBed
{
    private bool _inFrame;

    public InputBed()
    {
        State = new InputState(log: Log.Add);
        State.AddSource(Script);
    }

    public ScriptedInput Script { get; } = new();
    public InputState State { get; }
    public List<string> Log { get; } = [];

    /// <summary>Ends the current frame (if any) and begins the next, applying what the script queued.</summary>
    public InputState Next()
    {
        if (_inFrame) State.EndFrame();
        State.BeginFrame();
        _inFrame = true;
        return State;
    }
}
