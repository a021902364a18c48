namespace Arena.Engine.Animation;

/// <summary>Advances a world's animators once a frame in game time, after the per-frame callbacks; a time scale of 0 holds them.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = [];
    private bool _hasGaps;

    private AnimationSystem() { }

    /// <summary>The world's animation system, added to the world the first time it is asked for.</summary>
    public static AnimationSystem Of(World world) => world.Services.GetOrAdd(() =>
    {
        var system = new AnimationSystem();
        world.AddSystem(system);
        return system;
    });

    public int Count => _animators.Count(a => a is not null);

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index < 0) return;
        _animators[index] = null;
        _hasGaps = true;
    }

    public void OnFrame(World world)
    {
        var delta = world.Time.FrameDelta;
        // Index loop: end events may create or destroy animators.
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator is null || !animator.Started || !animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Advance(delta);
            }
            catch (Exception e)
            {
                world.ReportException(animator, "Advance", e);
            }
        }
        if (_hasGaps)
        {
            _animators.RemoveAll(static a => a is null);
            _hasGaps = false;
        }
    }
}
