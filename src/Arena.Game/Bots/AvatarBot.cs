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
using Arena.Game.Zombies;
using Arena.Net.Replication;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player's hands in a round: through the same sticks a person uses it wanders the arena,
/// goes for the nearest player (else zombie) it can see and aims at it, else runs for a nearby pickup, buys a
/// power now and then when it has the level and the coins, and finds its way round walls and blocks. It sees
/// what a player in its place would see on screen, nothing through walls and nobody invisible; it turns to a
/// new target only after a reaction time, aims with the sway and lag of its <see cref="skill"/>, and leaves a
/// player who has just come back into play alone for a moment. With nobody in sight it goes where a person
/// would look for the fight: toward gunfire it hears, to where it last saw its target, else about the middle of
/// the arena. It decides a few times a second and moves its aim more often; between those the sticks stay as they were.
/// </summary>
public sealed class AvatarBot : Component
{
    public float decisionSeconds = 0.25f;
    public float aimSeconds = 1 / 30f;
    public BotSkill skill = BotSkill.Normal;
    /// <summary>Where the skill is read each frame when set (the player's options), so a change takes effect at once.</summary>
    public Func<BotSkill>? skillSource;
    /// <summary>Seed of the bot's own randomness (reactions, sway); drawn from the world's when null.</summary>
    public int? seed;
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
    private PlayerShooting? _gun;
    private const float PickupSearchSeconds = 1;
    private PickupItemBase? _pickup;
    private float _sincePickupSearch = PickupSearchSeconds;
    private BotAim _aim = null!;
    private BotLeads _leads = null!;
    private Random _random = null!;
    private Vector3 _targetLastSeen;
    private float _now, _sinceAim;
    private SceneObject? _pending;
    private float _pendingSince, _pendingReaction;
    private readonly HashSet<SceneObject> _outOfPlay = [];
    private readonly Dictionary<SceneObject, float> _backInPlayAt = [];

    /// <summary>What the bot aims at: a player or a zombie it has seen for at least its reaction time.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>What the bot has just seen and will turn to once its reaction time is up.</summary>
    public SceneObject? Noticed => _pending;

    /// <summary>Where the bot goes to find the fight while it has no target: gunfire it heard, or where its target was last seen.</summary>
    public Vector3? Lead => _leads?.Lead;

    protected override void OnCreated()
    {
        World.Input.AddSource(_sticks);
        var planner = World.CreateObject("Bot Planner", SceneObject);
        _planner = planner.AddComponent<NavAgent>();
        _planner.IsStopped = true;
        _shootableMask = Layers.Mask(LayerTable.ShootableName);
        _wait = decisionSeconds * World.Random.NextSingle();
        _sincePurchase = purchaseSeconds;
        Gunfire.Of(World).Fired += OnGunfire;
    }

    // The skill and the seed are set after creation.
    protected override void OnStarted()
    {
        _random = new Random(seed ?? World.Random.Next());
        _aim = new BotAim(skill, _random);
        _leads = new BotLeads(skill, _random);
    }

    private void FollowSkill()
    {
        if (skillSource?.Invoke() is not { } wanted || wanted == skill) return;
        skill = wanted;
        _aim = new BotAim(skill, _random);
        _leads = new BotLeads(skill, _random);
    }

    protected override void OnDestroyed()
    {
        World.Input.RemoveSource(_sticks);
        Gunfire.Of(World).Fired -= OnGunfire;
    }

    private void OnGunfire(SceneObject shooter)
    {
        if (_leads is null || Target is not null || _avatar is not { IsDestroyed: false } self || shooter == self) return;
        if (self.GetComponent<PlayerMovement>() is not { Enabled: true }) return;
        _leads.Hear(self.Transform.Position, shooter.Transform.Position, _now);
    }

    protected override void OnFrame()
    {
        FollowSkill();
        if (ScreenCovers.Handle(World)) return;
        _now += Time.Delta;
        _sinceAim += Time.Delta;
        _wait -= Time.Delta;
        if (_wait <= 0)
        {
            _wait = decisionSeconds;
            Decide();
        }
        if (_sinceAim < aimSeconds) return;
        Aim(_sinceAim);
        _sinceAim = 0;
    }

    private void Decide()
    {
        var avatar = FindOwnAvatar();
        TrackReturns(avatar);
        if (avatar is null || avatar.GetComponent<PlayerMovement>() is not { Enabled: true })
        {
            Target = null;
            _pending = null;
            _leads.Clear();
            _hasWanderGoal = false;
            Steer(Vector2.Zero, Vector2.Zero);
            return;
        }
        var position = avatar.Transform.Position;
        TrackProgress(position);
        BuyPower(avatar);
        Notice(avatar, position);
        if (Target is { } target)
        {
            _leads.Clear();
            _targetLastSeen = target.Transform.Position;
            var toTarget = Flat(target.Transform.Position - position);
            var distance = toTarget.Length();
            var along = distance > 1e-3f ? toTarget / distance : Vector2.UnitY;
            var move = distance > preferredDistance + 1.5f ? WayTowards(position, target.Transform.Position)
                : distance < preferredDistance - 2 ? -along
                : new Vector2(-along.Y, along.X) * _strafeSign;
            Steer(move, _face);
            return;
        }
        if (_leads.Current(position, _now) is { } lead)
        {
            var toLead = WayTowards(position, lead);
            Steer(toLead, toLead);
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
            if (candidate.GetComponent<ReplicatedObject>() is { IsMine: true })
            {
                _gun = candidate.GetComponentInChildren<PlayerShooting>(includeInactive: true);
                return _avatar = candidate;
            }
        return null;
    }

    /// <summary>
    /// Keeps the target while it stays in sight; otherwise the nearest thing in sight is noticed, and becomes the
    /// target once the reaction time drawn for it has passed (see <see cref="Aim"/>).
    /// </summary>
    private void Notice(SceneObject self, Vector3 position)
    {
        if (Target is { IsDestroyed: false } kept)
        {
            if (CanSee(position, kept)) return;
            if (StillAbout(kept)) _leads.LostSight(_targetLastSeen, _now);
        }
        Target = null;
        var seen = NearestVisiblePlayer(self, position) ?? NearestVisibleZombie(position);
        if (seen is null || seen != _pending)
        {
            _pending = seen;
            _pendingSince = _now;
            _pendingReaction = _aim.DrawReaction();
        }
    }

    /// <summary>Turns the aim, between decisions too: to a noticed target once the reaction time is up, then along with the target.</summary>
    private void Aim(float seconds)
    {
        if (_avatar is not { IsDestroyed: false } avatar) return;
        if (Target is null && _pending is { IsDestroyed: false } noticed && _now - _pendingSince >= _pendingReaction)
        {
            Target = noticed;
            _pending = null;
            _targetLastSeen = noticed.Transform.Position;
            var facing = Flat(avatar.Transform.Forward);
            _aim.StartFrom(BotAim.HeadingOf(facing.LengthSquared() > 1e-6f ? facing : Vector2.UnitY));
        }
        if (Target is not { IsDestroyed: false } target) return;
        var pivot = Flat(avatar.Transform.Position);
        var side = _gun is null ? 0 : Vector2.Dot(Flat(_gun.Transform.Position - avatar.Transform.Position), Direction(Flat(avatar.Transform.Right)));
        if (AimMath.FacingThrough(pivot, side, Flat(target.Transform.Position)) is not { } wanted) return;
        Steer(_move, BotAim.DirectionOf(_aim.Follow(BotAim.HeadingOf(wanted), seconds)));
    }

    /// <summary>The nearest other avatar the bot can see and may shoot now.</summary>
    private SceneObject? NearestVisiblePlayer(SceneObject self, Vector3 position)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var other in World.FindAllWithTag(SceneObjectHelper.PlayerTag))
        {
            if (other == self || HeldOff(other)) continue;
            var distance = Vector3.Distance(other.Transform.Position, position);
            if (distance >= bestDistance || !CanSee(position, other)) continue;
            best = other;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The nearest living zombie the bot can see.</summary>
    private SceneObject? NearestVisibleZombie(Vector3 position)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var zombie in World.FindAllWithTag(InimigoMove.ZombieTag))
        {
            var distance = Vector3.Distance(zombie.Transform.Position, position);
            if (distance >= bestDistance || !CanSee(position, zombie)) continue;
            best = zombie;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// Whether a player at the bot's place would see <paramref name="other"/> (an avatar in play and not invisible,
    /// or a living zombie): on its screen, with nothing on the "Shootable" layer between.
    /// </summary>
    private bool CanSee(Vector3 position, SceneObject other)
    {
        if (other.HasTag(InimigoMove.ZombieTag))
        {
            if (other.GetComponent<InimigoMove>() is not { morte: false }) return false;
        }
        else if (!InPlay(other) || other.GetComponent<ReplicatedObject>()?.Owner is { } owner && owner.isInvisible()) return false;
        var chest = other.Transform.Position + new Vector3(0, EyeHeight, 0);
        if (!BotSight.OnScreen(position, chest)) return false;
        var eye = position + new Vector3(0, EyeHeight, 0);
        var aim = chest - eye;
        var distance = aim.Length();
        if (distance < 1e-3f) return false;
        if (!Physics.Raycast(eye, aim / distance, distance, _shootableMask, out var hit)) return false;
        return hit.Collider.SceneObject == other || hit.Collider.SceneObject.IsDescendantOf(other);
    }

    private const float EyeHeight = 1.2f;

    /// <summary>Whether a target that went out of sight may still be where it was: not down, not gone.</summary>
    private static bool StillAbout(SceneObject target) =>
        target.HasTag(InimigoMove.ZombieTag) ? target.GetComponent<InimigoMove>() is { morte: false } : InPlay(target);

    private static bool InPlay(SceneObject avatar) =>
        avatar.GetComponent<PlayerSpawning>() is { isVisible: true, isDestoryed: false } && avatar.GetComponent<PlayerHealth>() is not { isDead: true };

    /// <summary>Notes when other avatars come back into play (a respawn, a new avatar), for the hold-off.</summary>
    private void TrackReturns(SceneObject? self)
    {
        foreach (var other in World.FindAllWithTag(SceneObjectHelper.PlayerTag))
        {
            if (other == self) continue;
            if (!InPlay(other)) _outOfPlay.Add(other);
            else if (_outOfPlay.Remove(other)) _backInPlayAt[other] = _now;
        }
        if (_backInPlayAt.Count == 0 && _outOfPlay.Count == 0) return;
        _outOfPlay.RemoveWhere(o => o.IsDestroyed);
        foreach (var gone in _backInPlayAt.Keys.Where(o => o.IsDestroyed || _now - _backInPlayAt[o] > skill.RespawnHoldOffSeconds).ToList())
            _backInPlayAt.Remove(gone);
    }

    private bool HeldOff(SceneObject other) => _backInPlayAt.TryGetValue(other, out var since) && _now - since < skill.RespawnHoldOffSeconds;

    /// <summary>
    /// Where the nearest item lies, when one is within <see cref="pickupRange"/>. The items are looked for once a
    /// second (a walk over the whole scene); between looks the one found is kept while it is there.
    /// </summary>
    private Vector3? NearestPickup(Vector3 position)
    {
        _sincePickupSearch += decisionSeconds;
        if (_sincePickupSearch >= PickupSearchSeconds)
        {
            _sincePickupSearch = 0;
            _pickup = null;
            var bestDistance = pickupRange;
            foreach (var item in World.FindComponents<PickupItemBase>())
            {
                var distance = Vector3.Distance(item.Transform.Position, position);
                if (distance >= bestDistance) continue;
                _pickup = item;
                bestDistance = distance;
            }
        }
        if (_pickup is not { IsActiveAndEnabled: true } found) return null;
        return Vector3.Distance(found.Transform.Position, position) < pickupRange ? found.Transform.Position : null;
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
        var from = _avatar is { IsDestroyed: false } avatar ? avatar.Transform.Position : Vector3.Zero;
        _wanderGoal = PositionHelper.ValidateSpawnPosition(BotLeads.WanderPoint(PositionHelper.floorBounds, from, _random));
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
        _leads.Clear();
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
