using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Physics;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The owner's gun: each frame it looks along the avatar's facing and, while the ray meets another player
/// within range, fires about five times a second. The ray passes through the shooter's own body, and the
/// gun holds fire until the avatar stands (not while it falls or gets up). A shot draws the muzzle effects
/// on every client and hits the victim; the shooter is paid when the victim's owner announces the kill.
/// </summary>
public sealed partial class PlayerShooting : Component
{
    public const float ShotInterval = 0.2f;
    public const int KillAward = 100;
    public const string ZombieTag = "Zombie";

    public const int GunDamage = 8;
    public const float Range = 20;

    public int damagePerShot = GunDamage;
    public int originalDamagePerShot;
    public float range = Range;
    public int shootableMask;
    public Ray shootRay;
    public RayHit shootHit;
    public ReplicatedObject netView = null!;
    public float relogio;
    public bool MoneyDisable;

    private Dinheiro? _coins;
    private Animator? _body;

    /// <summary>A shot of this gun landed: the target, the hit point, and whether it brought a zombie down (a player's death is the owner's to tell).</summary>
    public event Action<SceneObject, Vector3, bool>? ShotHit;

    protected override void OnCreated()
    {
        shootableMask = Layers.Mask(LayerTable.ShootableName);
        netView = GetComponentInParent<ReplicatedObject>()!;
        _body = netView.GetComponent<Animator>();
        originalDamagePerShot = damagePerShot;
        range = Range;
        _coins = World.FindComponent<Dinheiro>();
    }

    /// <summary>Up on its feet: neither falling dead nor getting up, when the gun points anywhere.</summary>
    public bool Standing => _body is null || _body.IsInState(AvatarAnimation.IdleState) || _body.IsInState(AvatarAnimation.WalkState);

    protected override void OnFrame()
    {
        if (!Standing) return;
        shootRay = new Ray(Transform.Position, Transform.Forward);
        if (!Physics.Raycast(shootRay, range, shootableMask, netView.SceneObject, out shootHit)) return;
        var target = shootHit.SceneObject;
        if (target.HasTag(SceneObjectHelper.PlayerTag)) ShootPlayer(target);
        else if (target.HasTag(ZombieTag)) ShootZombie(target);
    }

    /// <summary>Adds the frame to the shot timer; true (and the timer back to 0) when a shot is due. The frame that crosses the interval is not carried over.</summary>
    public static bool ShotDue(ref float timer, float frameSeconds)
    {
        timer += frameSeconds;
        if (timer <= ShotInterval) return false;
        timer = 0;
        return true;
    }

    private void ShootPlayer(SceneObject target)
    {
        if (!ShotDue(ref relogio, Time.Delta)) return;
        var point = shootHit.Point;
        RemoteCallTable.Send(netView, RemoteCallTable.Shoot, point);
        if (target.GetComponent<ReplicatedObject>() is not { } victim) return;
        RemoteCallTable.Send(victim, RemoteCallTable.TakeShot, damagePerShot, netView.OwnerId, point);
        RaiseShotHit(target, point, false);
    }

    /// <summary>A kill of this player, as its victim's owner announced it: the award, unless one is already waiting for a zombie hit.</summary>
    public void PayKill()
    {
        if (MoneyDisable) return;
        Award(KillAward);
        Log.Write("MatouPlayer");
    }

    /// <summary>Asks the coin balance for its animated award.</summary>
    public void Award(int coins)
    {
        MoneyDisable = true;
        if (_coins is null) return;
        _coins.QuantDimas = coins;
        _coins.dinheriBool = true;
    }

    private void RaiseShotHit(SceneObject target, Vector3 point, bool killed) => ShotHit?.Invoke(target, point, killed);

    /// <summary>The zombie's side of a shot; the zombies bring it.</summary>
    partial void ShootZombie(SceneObject zombie);

    private void OnPlayerDamageChange(object[] change)
    {
        if (!netView.IsMine) return;
        var damage = (int)change[0];
        var seconds = (int)change[1];
        damagePerShot = damage;
        netView.Owner?.SetIncreasedDamage(true);
        CancelCalls(nameof(ResetDamage));
        CallLater(nameof(ResetDamage), seconds);
    }

    private void OnPlayerRespawn() => ResetDamage();

    public void ResetDamage()
    {
        damagePerShot = originalDamagePerShot;
        // Only the owner's copy writes its flag: a copy that other clients build later also "respawns",
        // and its write could land after a power the owner took meanwhile.
        if (netView.IsMine) netView.Owner?.SetIncreasedDamage(false);
    }
}
