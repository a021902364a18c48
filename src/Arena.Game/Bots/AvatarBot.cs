using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Navigation;
using Arena.Engine.Physics;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Pickups;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Net.Replication;
using Arena.Game.Zombies;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player's hands in a round: through the same sticks a person uses it wanders the arena,
/// goes for the nearest player (else zombie) it can see and faces it, else runs for a nearby pickup, buys a
/// power now and then when it has the level and the coins, and finds its way round walls and blocks. It
/// decides a few times a second; between decisions the sticks stay as they were.
/// </summary>
public sealed class AvatarBot : Component
{
    public float decisionSeconds = 0.25f;
    public float sightRange = 24;
    public float preferredDistance = 7;
    public float pickupRange = 14;
    public float purchaseSeconds = 12;

    private readonly ScriptedInput _sticks = new();
    private NavAgent _planner = null!;
    private SceneObject? _avatar;
    private Vector3 _wanderGoal;
    private bool _hasWanderGoal;
    private float _wait;
    private Vector3 _lastPosition;
    private float _stuckSeconds;
    private float _strafeSign = 1;
    private Vector2 _move, _face;
    private int _shootableMask;
    private float _sincePurchase;

    public SceneObject? Target { get; private set; }

    protected override void OnCreated()
    {
        World.Input.AddSource(_sticks);
        var planner = World.CreateObject("Bot Planner", SceneObject);
        _planner = planner.AddComponent<NavAgent>();
        _planner.IsStopped = true;
        _shootableMask = Layers.Mask(LayerTable.ShootableName);
        _wait = decisionSeconds * World.Random.NextSingle();
        _sincePurchase = purchaseSeconds;
    }

    protected override void OnDestroyed() => World.Input.RemoveSource(_sticks);

    protected override void OnFrame()
    {
        if (ScreenCovers.Handle(World)) return;
        _wait -= Time.Delta;
        if (_wait > 0) return;
        _wait = decisionSeconds;
        Decide();
    }

    private void Decide()
    {
        if (FindOwnAvatar() is not { } avatar || avatar.GetComponent<PlayerMovement>() is not { Enabled: true })
        {
            Target = null;
            _hasWanderGoal = false;
            Steer(Vector2.Zero, Vector2.Zero);
            return;
        }
        var position = avatar.Transform.Position;
        TrackProgress(position);
        BuyPower(avatar);
        Target = NearestVisiblePlayer(avatar, position) ?? NearestVisibleZombie(position);
        if (Target is { } target)
        {
            var toTarget = Flat(target.Transform.Position - position);
            var distance = toTarget.Length();
            var along = distance > 1e-3f ? toTarget / distance : Vector2.UnitY;
            // Faced along the line from the gun, the ray goes through the target's middle.
            var gun = avatar.GetComponentInChildren<PlayerShooting>();
            var aim = gun is null ? along : Direction(Flat(target.Transform.Position - gun.Transform.Position));
            var move = distance > preferredDistance + 1.5f ? WayTowards(position, target.Transform.Position)
                : distance < preferredDistance - 2 ? -along
                : new Vector2(-along.Y, along.X) * _strafeSign;
            Steer(move, aim);
            return;
        }
        if (NearestPickup(position) is { } pickup)
        {
            var toPickup = WayTowards(position, pickup);
            Steer(toPickup, toPickup);
            return;
        }
        if (!_hasWanderGoal || Vector2.Distance(Flat(position), Flat(_wanderGoal)) < 1.5f) PickWanderGoal();
        var way = WayTowards(position, _wanderGoal);
        Steer(way, way);
    }

    private SceneObject? FindOwnAvatar()
    {
        if (_avatar is { IsDestroyed: false } known) return known;
        _avatar = null;
        foreach (var candidate in World.FindAllWithTag(SceneObjectHelper.PlayerTag))
            if (candidate.GetComponent<ReplicatedObject>() is { IsMine: true }) return _avatar = candidate;
        return null;
    }

    /// <summary>The nearest other avatar in play within sight range with nothing on the "Shootable" layer between.</summary>
    private SceneObject? NearestVisiblePlayer(SceneObject self, Vector3 position)
    {
        SceneObject? best = null;
        var bestDistance = sightRange;
        var eye = position + new Vector3(0, 1.2f, 0);
        foreach (var other in World.FindAllWithTag(SceneObjectHelper.PlayerTag))
        {
            if (other == self || other.GetComponent<PlayerSpawning>() is not { isVisible: true, isDestoryed: false }) continue;
            if (other.GetComponent<PlayerHealth>() is { isDead: true }) continue;
            var aim = other.Transform.Position + new Vector3(0, 1.2f, 0) - eye;
            var distance = aim.Length();
            if (distance >= bestDistance || distance < 1e-3f) continue;
            if (!Physics.Raycast(eye, aim / distance, distance, _shootableMask, out var hit)) continue;
            if (hit.Collider.SceneObject != other && !hit.Collider.SceneObject.IsDescendantOf(other)) continue;
            best = other;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The nearest living zombie within sight range with nothing on the "Shootable" layer between.</summary>
    private SceneObject? NearestVisibleZombie(Vector3 position)
    {
        SceneObject? best = null;
        var bestDistance = sightRange;
        var eye = position + new Vector3(0, 1.2f, 0);
        foreach (var zombie in World.FindAllWithTag(InimigoMove.ZombieTag))
        {
            if (zombie.GetComponent<InimigoMove>() is not { morte: false }) continue;
            var aim = zombie.Transform.Position + new Vector3(0, 1.2f, 0) - eye;
            var distance = aim.Length();
            if (distance >= bestDistance || distance < 1e-3f) continue;
            if (!Physics.Raycast(eye, aim / distance, distance, _shootableMask, out var hit) || hit.Collider.SceneObject != zombie) continue;
            best = zombie;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Where the nearest item lies, when one is within <see cref="pickupRange"/>.</summary>
    private Vector3? NearestPickup(Vector3 position)
    {
        Vector3? best = null;
        var bestDistance = pickupRange;
        foreach (var item in World.FindComponents<PickupItemBase>())
        {
            var distance = Vector3.Distance(item.Transform.Position, position);
            if (distance >= bestDistance) continue;
            best = item.Transform.Position;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Taps the button of a power worth buying now, at most once per <see cref="purchaseSeconds"/>.</summary>
    private void BuyPower(SceneObject avatar)
    {
        _sincePurchase += decisionSeconds;
        if (_sincePurchase < purchaseSeconds) return;
        if (avatar.GetComponent<Inventario>() is not { } inventory || World.FindComponent<Dinheiro>() is not { } coins) return;
        var health = avatar.GetComponent<PlayerHealth>()?.currentHealth ?? PlayerHealth.MaxHealth;
        if (ChoosePower(inventory.NivelPlayer, coins.Dimas, health) is not { } button) return;
        _sincePurchase = 0;
        _sticks.TapButton(button);
    }

    /// <summary>The first power of the table that can be bought; the heal only when hurt.</summary>
    public static string? ChoosePower(int level, int balance, int health)
    {
        foreach (var power in PowerTable.Rows)
        {
            if (power.Kind == PowerKind.Heal && health > PlayerHealth.MaxHealth / 2) continue;
            if (PowerTable.CanBuy(power, level, balance)) return power.Button;
        }
        return null;
    }

    /// <summary>The first leg of the way round the blocks to <paramref name="goal"/>, as a direction on the floor.</summary>
    private Vector2 WayTowards(Vector3 from, Vector3 goal)
    {
        _planner.Warp(from);
        if (!_planner.SetDestination(goal)) return Direction(Flat(goal - from));
        foreach (var corner in _planner.Corners)
        {
            var leg = Flat(corner - from);
            if (leg.LengthSquared() > 0.04f) return Direction(leg);
        }
        return Direction(Flat(goal - from));
    }

    private void PickWanderGoal()
    {
        _wanderGoal = PositionHelper.GetRandomSpawnPosition().position;
        _hasWanderGoal = true;
    }

    /// <summary>A bot that has hardly moved for a while gives up its goal and turns its strafing round.</summary>
    private void TrackProgress(Vector3 position)
    {
        if (Vector3.Distance(position, _lastPosition) < 0.3f && _move != Vector2.Zero) _stuckSeconds += decisionSeconds;
        else _stuckSeconds = 0;
        _lastPosition = position;
        if (_stuckSeconds < 1.5f) return;
        _stuckSeconds = 0;
        _strafeSign = -_strafeSign;
        PickWanderGoal();
    }

    private void Steer(Vector2 move, Vector2 face)
    {
        if (move != _move)
        {
            _sticks.SetAxis(OnScreenControls.MoveX, move.X).SetAxis(OnScreenControls.MoveY, move.Y);
            _move = move;
        }
        if (face != _face)
        {
            _sticks.SetAxis(OnScreenControls.TurnX, face.X).SetAxis(OnScreenControls.TurnY, face.Y);
            _face = face;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Direction(Vector2 v) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : Vector2.Zero;
}
