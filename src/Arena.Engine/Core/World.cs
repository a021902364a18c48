using Arena.Engine.Application;
using Arena.Engine.Input;
using Arena.Engine.Logging;
using Arena.Engine.Settings;
using Arena.Engine.Timing;

namespace Arena.Engine;

/// <summary>
/// One running client: its scene, clock, time, log, services and systems. Several worlds can live in
/// one process; they are stepped one after another on one thread, and the static facades (Time, Log,
/// Objects, Scenes, ...) resolve the world being stepped through <see cref="Current"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    private readonly IClock _clock;
    private readonly List<IWorldSystem> _systems = [];
    private double _lastClock;
    private string? _pendingScene;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Name = options.Name;
        _clock = options.Clock;
        Scenes = options.Scenes;
        Templates = options.Templates;
        Log = options.Log ?? new EngineLog();
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Lifecycle = new ComponentLifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Settings = options.Settings ?? SettingsStore.InMemory();
        Input = new InputState(options.Controls, Log.Write);
        Application = new ApplicationHost(options.DataFolder, options.Platform, Log.Write);
        _lastClock = _clock.Now;
    }

    /// <summary>The world being stepped (or entered) on this thread.</summary>
    public static World? Current => _current;

    /// <summary>The world being stepped; a clear error when code runs outside any world.</summary>
    public static World Active => _current ?? throw new InvalidOperationException("No world is being stepped on this thread.");

    public string Name { get; }
    public TimeState Time { get; } = new();
    public EngineLog Log { get; }
    public Random Random { get; }
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }
    public WorldServices Services { get; } = new();
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public SettingsStore Settings { get; }
    public InputState Input { get; }
    public ApplicationHost Application { get; }
    public IWorldRenderer? Renderer { get; set; }
    public string? SceneName { get; private set; }
    public bool IsDisposed => _disposed;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<World, string>? SceneLoaded;
    /// <summary>Raised before the current scene's objects are destroyed for another scene.</summary>
    public event Action<World, string?>? SceneUnloading;
    /// <summary>Raised when a callback throws; the world logs it and goes on.</summary>
    public event Action<World, Exception>? CallbackFailed;

    internal ComponentLifecycle Lifecycle { get; }
    internal readonly List<SceneObject> Roots = [];
    private readonly List<SceneObject> _objects = [];

    public IReadOnlyList<SceneObject> RootObjects => Roots;
    /// <summary>Every live object of the scene in creation order, active or not.</summary>
    public IReadOnlyList<SceneObject> AllObjects => _objects;

    public void AddSystem(IWorldSystem system)
    {
        _systems.Add(system);
        _systemsChanged = true;
    }

    public bool RemoveSystem(IWorldSystem system)
    {
        _systemsChanged = true;
        return _systems.Remove(system);
    }
    public T? GetSystem<T>() where T : class, IWorldSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Makes this world current on this thread until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = _current;
        _current = this;
        return new Scope(previous);
    }

    public readonly struct Scope(World? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    /// <summary>
    /// One frame, in this order:
    /// 1. input takes what its sources report, then frame-start systems (network notices and remote calls,
    ///    interface events);
    /// 2. zero or more fixed steps (none while the time scale is 0), after the start callbacks of
    ///    components not yet started; each step: fixed-step callbacks, then fixed-step systems (physics
    ///    with its trigger and collision callbacks);
    /// 3. start callbacks of components not yet started, then per-frame callbacks, then frame systems;
    /// 4. due timed calls, then due routines;
    /// 5. late per-frame callbacks;
    /// 6. drawing of the scene, the GUI passes, then the overlay;
    /// 7. destruction of what was destroyed this frame, a pending scene load (the settings store flushes
    ///    before it), frame-end systems, then input moves to the next frame and the settings store flushes
    ///    when due (at once when the application is quitting).
    /// </summary>
    public void Step()
    {
        if (_disposed) throw new ObjectDisposedException(Name);
        using var scope = Enter();

        var now = _clock.Now;
        var real = now - _lastClock;
        _lastClock = now;
        var plan = FrameTiming.Plan(real, Time.Scale, Time.FixedDelta, Time.MaxFrameDelta, Time.FixedAccumulator);
        Time.FixedAccumulator = plan.Remainder;
        Time.FrameCount++;
        Time.UnscaledDelta = plan.UnscaledDelta;
        Time.UnscaledNow += plan.UnscaledDelta;
        Time.FrameDelta = plan.ScaledDelta;
        Time.Now += plan.ScaledDelta;

        Input.BeginFrame();
        RunSystems(SystemPhase.FrameStart);

        if (plan.FixedSteps > 0) Lifecycle.RunStarts();
        for (var step = 0; step < plan.FixedSteps; step++)
        {
            Time.InFixedStep = true;
            Visit(Lifecycle.FixedStep, "OnFixedStep", static c => c.OnFixedStep());
            RunSystems(SystemPhase.FixedStep);
            Time.InFixedStep = false;
        }

        Lifecycle.RunStarts();
        Visit(Lifecycle.Frame, "OnFrame", static c => c.OnFrame());
        RunSystems(SystemPhase.Frame);

        Scheduler.RunDue();
        Routines.ResumeDue();

        Visit(Lifecycle.LateFrame, "OnLateFrame", static c => c.OnLateFrame());

        RunSystems(SystemPhase.DrawScene);
        Visit(Lifecycle.Gui, "OnGui", static c => c.OnGui());
        RunSystems(SystemPhase.DrawOverlay);

        Lifecycle.ProcessDestroyQueue();
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            LoadSceneNow(next);
        }
        RunSystems(SystemPhase.FrameEnd);

        Input.EndFrame();
        if (Application.QuitRequested) Settings.Flush();
        else Settings.FlushIfDue(now);
        Log.FlushIfDue(now);
    }

    private void Visit(List<Component?> list, string callback, Action<Component> call)
    {
        // Index loop: the list may grow while it is visited; new components have not started yet.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || !c.Enabled || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            Guard(c, callback, call);
        }
    }

    private enum SystemPhase { FrameStart, FixedStep, Frame, DrawScene, DrawOverlay, FrameEnd }

    private object[] _systemSnapshot = [];
    private bool _systemsChanged = true;

    private void RunSystems(SystemPhase phase)
    {
        if (_systemsChanged)
        {
            _systemSnapshot = [.. _systems];
            _systemsChanged = false;
        }
        if (phase is SystemPhase.DrawScene or SystemPhase.DrawOverlay)
        {
            if (Renderer is not { } renderer) return;
            try
            {
                if (phase == SystemPhase.DrawScene) renderer.DrawScene(this);
                else renderer.DrawOverlay(this);
            }
            catch (Exception e)
            {
                ReportSystemFailure(renderer, e);
            }
            return;
        }
        foreach (var s in _systemSnapshot)
        {
            try
            {
                switch (phase)
                {
                    case SystemPhase.FrameStart when s is IFrameStartSystem a: a.OnFrameStart(this); break;
                    case SystemPhase.FixedStep when s is IFixedStepSystem b: b.OnFixedStep(this, Time.FixedDelta); break;
                    case SystemPhase.Frame when s is IFrameSystem c: c.OnFrame(this); break;
                    case SystemPhase.FrameEnd when s is IFrameEndSystem d: d.OnFrameEnd(this); break;
                }
            }
            catch (Exception e)
            {
                ReportSystemFailure(s, e);
            }
        }
    }

    private void ReportSystemFailure(object system, Exception e)
    {
        Log.Error($"{system.GetType().Name} failed: {e.GetType().Name}: {e.Message}");
        CallbackFailed?.Invoke(this, e);
    }

    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(c, callback, e);
        }
    }

    internal void ReportException(Component c, string callback, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{c}.{callback}: {inner.GetType().Name}: {inner.Message}");
        CallbackFailed?.Invoke(this, inner);
    }

    /// <summary>Asks for another scene; it replaces the current one at the end of the frame.</summary>
    public bool LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene '{name}' is not registered; known scenes: {string.Join(", ", Scenes.Names)}.");
            return false;
        }
        _pendingScene = name;
        return true;
    }

    /// <summary>Replaces the current scene at once (start-up, tests); inside a frame use <see cref="LoadScene"/>.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered; known scenes: {string.Join(", ", Scenes.Names)}.");
            return false;
        }
        using var scope = Enter();
        UnloadScene();
        // What the old scene wrote, its destroy callbacks included, reaches the disk before the new scene reads.
        Settings.Flush();
        SceneName = name;
        Build(() => build(this));
        SceneLoaded?.Invoke(this, name);
        return true;
    }

    private void UnloadScene()
    {
        SceneUnloading?.Invoke(this, SceneName);
        foreach (var root in Roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        Lifecycle.ProcessDestroyQueue();
    }

    /// <summary>Runs <paramref name="build"/> with creation callbacks held until it returns.</summary>
    public void Build(Action build)
    {
        using var scope = Enter();
        Lifecycle.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    public T Build<T>(Func<T> build)
    {
        T result = default!;
        Build(() => { result = build(); });
        return result;
    }

    public void Dispose()
    {
        if (_disposed) return;
        using (Enter())
        {
            UnloadScene();
            foreach (var s in _systems.OfType<IDisposable>()) s.Dispose();
            foreach (var s in Services.All.OfType<IDisposable>()) s.Dispose();
            Settings.Dispose();
        }
        _disposed = true;
        Log.Dispose();
    }
}
