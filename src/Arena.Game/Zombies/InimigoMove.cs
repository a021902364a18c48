using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Navigation;
using Arena.Engine.Physics;
using Arena.Engine.Timing;
using Arena.Game.Avatar;
using Arena.Game.Pickups.Powers;
using Arena.Net.Replication;

namespace Arena.Game.Zombies;

/// <summary>
/// A zombie of the arena, run by every client on its own against the avatars it has. It walks after the
/// nearest visible, living avatar in its zone, bites those within reach (hurting only this client's own), dies
/// after ten shots, lies dead for a minute and rises at full strength. Each death owes a level point to the
/// local player's avatar when it comes into its zone.
/// </summary>
public sealed class InimigoMove : Component
{
    public const string ZombieTag = "Zombie";
    public const int HitPointsPerShot = 10;
    public const float ChaseDistance = 20;
    public const float ChaseSpeed = 3;
    public const float BiteDistance = 2;
    public const float BitePeriod = 1.8f;
    public const int BiteDamage = 5;
    public const float ReviveSeconds = 60;
    /// <summary>The hit points that mark a dead zombie.</summary>
    public const int DeadMarker = 1;

    private static readonly Wait ReviveWait = Wait.Seconds(ReviveSeconds);

    public NavAgent nav = null!;
    public Animator anim = null!;
    public int vidaCheiaZombie = 100;
    public int vidaZombie;
    public bool morte;
    public float dista;
    public float relogio;
    public SceneObject? Player;
    public bool SubirLevel;

    // An avatar has more than one collider; it is met once per physics step. The nearest one met leads the
    // chase, which is planned once, at the next step, rather than for every avatar met on the way.
    private readonly List<SceneObject> _metThisStep = new(8);
    private float _nearestThisStep;
    private Vector3? _chaseTo;

    protected override void OnCreated()
    {
        nav = GetComponent<NavAgent>()!;
        anim = GetComponent<Animator>()!;
    }

    protected override void OnStarted() => vidaZombie = vidaCheiaZombie;

    protected override void OnFrame()
    {
        vidaCheiaZombie = 100;
        if (Player is { IsDestroyed: true }) Player = null;
        if (nav.RemainingDistance <= 1) SetWalking(false);
        else SetWalking(true);
        if (vidaZombie <= 0)
        {
            morte = true;
            StartRoutine(ZombieVive());
            Log.Write("Zombie Morreu");
            SubirLevel = true;
            vidaZombie = DeadMarker;
            if (Player is not null) HandOverPoint();
        }
        else if (SubirLevel && Player is not null) HandOverPoint();
        if (vidaZombie == DeadMarker)
        {
            nav.Speed = 0;
            anim.SetBool(ZombieAnimation.AndarId, false);
            anim.SetBool(ZombieAnimation.IdleId, false);
            anim.SetBool(ZombieAnimation.MorreuId, true);
        }
    }

    protected override void OnFixedStep()
    {
        if (_chaseTo is { } destination && !morte)
        {
            nav.Speed = ChaseSpeed;
            nav.SetDestination(destination);
        }
        _chaseTo = null;
        _metThisStep.Clear();
        _nearestThisStep = float.MaxValue;
    }

    /// <summary>A shot of the local avatar's gun: ten hit points off a living zombie. False (no harm) when it is dead.</summary>
    public bool TakeShot()
    {
        if (morte) return false;
        vidaZombie -= HitPointsPerShot;
        return true;
    }

    /// <summary>The owed point, to the local player's avatar only; another player's copy leaves it owed.</summary>
    private void HandOverPoint()
    {
        if (Player!.GetComponent<ReplicatedObject>() is { IsNetworkObject: true, IsMine: false }) return;
        if (Player.GetComponent<Inventario>() is { } inventory) inventory.NivelPlayerData += 1;
        SubirLevel = false;
        Player = null;
    }

    private void SetWalking(bool walking)
    {
        anim.SetBool(ZombieAnimation.AndarId, walking);
        anim.SetBool(ZombieAnimation.IdleId, !walking);
    }

    protected override void OnTriggerStaying(Collider other)
    {
        var avatar = other.SceneObject;
        if (avatar.GetComponent<PlayerHealth>() is not { } health || _metThisStep.Contains(avatar)) return;
        _metThisStep.Add(avatar);
        Player = avatar;
        if (avatar.GetComponent<PlayerMovement>() is { ToInvisivel: true } || morte || health.isDead) return;
        dista = Vector3.Distance(avatar.Transform.Position, Transform.Position);
        if (dista <= ChaseDistance)
        {
            if (dista <= _nearestThisStep)
            {
                _nearestThisStep = dista;
                _chaseTo = avatar.Transform.Position;
                anim.SetBool(ZombieAnimation.AndarId, true);
                anim.SetBool(ZombieAnimation.IdleId, false);
            }
        }
        else if (nav.RemainingDistance <= 1) SetWalking(false);
        if (dista <= BiteDistance) Bite(health);
    }

    /// <summary>
    /// A bite lands on this client's own avatar only: every client runs its own zombies, and a copy's health is
    /// its owner's to decide. A protected avatar (just respawned) is not bitten.
    /// </summary>
    private void Bite(PlayerHealth health)
    {
        relogio += Time.FixedDelta;
        if (relogio >= BitePeriod) relogio = 0;
        if (!health.DecidesHealth || health.IsProtected) return;
        if (relogio == 0)
        {
            health.currentHealth -= BiteDamage;
            if (!health.isDead) health.HealthTakenHere();
            health.NoteHurtBy(SceneObject);
        }
        if (health.isDead) return;
        health.damaged = true;
        if (health.healthSlider is { IsDestroyed: false } bar) bar.Value = health.currentHealth;
    }

    protected override void OnTriggerExited(Collider other)
    {
        // An avatar destroyed in the zone leaves it as a destroyed collider, which may no longer name its parts.
        var avatar = other.SceneObject;
        if (avatar == Player || avatar.IsDestroyedOrPending || avatar.GetComponent<PlayerHealth>() is not null) Player = null;
    }

    public IEnumerator ZombieVive()
    {
        yield return ReviveWait;
        vidaZombie = vidaCheiaZombie;
        anim.SetBool(ZombieAnimation.MorreuId, false);
        morte = false;
        Player = null;
    }
}
