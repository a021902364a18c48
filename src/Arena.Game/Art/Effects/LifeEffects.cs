using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Effects;

/// <summary>
/// What a figure's hit points show on its body, watched once a frame: a brief white flash at each loss, a
/// burst when they reach zero, and dust when they come back from zero (a respawn, a zombie rising).
/// </summary>
public sealed class LifeEffects : Component
{
    public const float FlashSeconds = 0.14f;
    public const float FlashStrength = 0.8f;

    /// <summary>The hit points now; nothing shows until it is set.</summary>
    public Func<int>? health;
    public IReadOnlyList<MeshRenderer> renderers = [];
    public ParticleSystem? deathBurst;
    public ParticleSystem? riseDust;

    private int? _last;
    private float _flashAge = float.PositiveInfinity;

    /// <summary>How white a hit leaves the body <paramref name="age"/> seconds after it.</summary>
    public static float FlashLevel(float age) => age is >= 0 and < FlashSeconds ? FlashStrength * (1 - age / FlashSeconds) : 0;

    protected override void OnLateFrame()
    {
        if (health is null) return;
        var now = health();
        if (_last is { } last)
        {
            if (now < last) _flashAge = 0;
            if (now <= 0 && last > 0) Replay(deathBurst);
            if (now > 0 && last <= 0) Replay(riseDust);
        }
        _last = now;
        var level = FlashLevel(_flashAge);
        foreach (var r in renderers) r.Highlight = level;
        if (!float.IsPositiveInfinity(_flashAge)) _flashAge += Time.Delta;
        if (_flashAge >= FlashSeconds) _flashAge = float.PositiveInfinity;
    }

    private static void Replay(ParticleSystem? effect)
    {
        if (effect is null) return;
        effect.Stop();
        effect.Play();
    }
}
