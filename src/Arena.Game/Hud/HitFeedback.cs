using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.UI;
using Arena.Game.Art.Sounds;
using Arena.Game.Avatar;
using Arena.Game.Rooms;

namespace Arena.Game.Hud;

/// <summary>
/// The shooter's side of a hit: a cross over the target and a short tick for every shot that lands, a
/// larger red cross and a stronger sound when the target goes down.
/// </summary>
public sealed class HitFeedback : Component
{
    public const float HitSeconds = 0.25f;
    public const float KillSeconds = 0.7f;
    /// <summary>Where on a body the cross sits, above its feet.</summary>
    public const float ChestHeight = 1.2f;

    private static readonly Color HitColour = new(1, 1, 1, 1);
    private static readonly Color KillColour = new(1, 0.2f, 0.15f, 1);

    public Image marker = null!;
    public AudioSource audioSource = null!;

    private PlayerShooting? _gun;
    private Vector3 _point;
    private double _shownAt = double.NegativeInfinity;
    private bool _kill;

    /// <summary>Whether the cross is showing a kill (else a hit), while it shows.</summary>
    public bool ShowsKill => _kill && marker.Enabled;

    protected override void OnCreated()
    {
        audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    private void OnMinePlayerInstantiate(SceneObject avatar)
    {
        if (_gun is not null) _gun.ShotHit -= OnShotHit;
        _gun = avatar.GetComponentInChildren<PlayerShooting>(includeInactive: true);
        if (_gun is not null) _gun.ShotHit += OnShotHit;
    }

    protected override void OnDestroyed()
    {
        if (_gun is not null) _gun.ShotHit -= OnShotHit;
    }

    private void OnShotHit(SceneObject target, Vector3 point, bool killed)
    {
        // A kill showing stays until it is over: the next shots at the falling body do not shrink it.
        if (ShowsKill && !killed) return;
        Show(target.Transform.Position + new Vector3(0, ChestHeight, 0), killed);
    }

    private void OnPlayerKill(object?[] kill)
    {
        if (KillData.Killer(kill) is not { IsLocal: true } || KillData.Victim(kill) is not { } victim) return;
        if (victim.IsLocal) return;
        var body = SceneObjectHelper.FindPlayerByOwnerOrNull(victim.Id);
        Show(body is null ? _point : body.Transform.Position + new Vector3(0, ChestHeight, 0), true);
    }

    private void Show(Vector3 point, bool kill)
    {
        _point = point;
        _kill = kill;
        _shownAt = Time.Now;
        audioSource.PlayOnce(SoundLibrary.Get(kill ? SoundLibrary.KillConfirm : SoundLibrary.HitMarker));
        OnFrame();
    }

    protected override void OnFrame()
    {
        var age = (float)(Time.Now - _shownAt);
        var (alpha, size) = Look(age, _kill);
        var at = alpha > 0 ? HudProjection.ToCanvas(World, _point) : null;
        marker.Enabled = at is not null;
        if (at is not { } centre) return;
        var colour = _kill ? KillColour : HitColour;
        marker.Color = colour with { A = alpha };
        HudProjection.PlaceCentre(marker, centre, new Vector2(size));
    }

    /// <summary>The cross's opacity and size in reference pixels, <paramref name="age"/> seconds after it came; 0 opacity once over.</summary>
    public static (float Alpha, float Size) Look(float age, bool kill)
    {
        var seconds = kill ? KillSeconds : HitSeconds;
        if (age < 0 || age >= seconds) return (0, 0);
        var t = age / seconds;
        // It pops in a little large and settles, then fades over the second half.
        var size = (kill ? 56f : 30f) * (1 + 0.35f * MathF.Max(0, 1 - t * 4));
        var alpha = t < 0.5f ? 1 : 1 - (t - 0.5f) * 2;
        return (alpha, size);
    }
}
