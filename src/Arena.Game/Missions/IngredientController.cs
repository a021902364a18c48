/*
 * Moves one piece of the stacking game from falling to either caught or missed. OnFrame lowers it
 * until a collision reaches Land, which records a catch with GameController and ties the piece to
 * what it touched, or tips it and lets it drop to its destruction height. A caught piece trails
 * its support through Follow, so a stack is a chain of pieces, each following the one it landed
 * on.
 */
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Physics;

namespace Arena.Game.Missions;

/// <summary>
/// A falling ingredient: it drops until it touches the base or the top of the stack; close enough to the centre
/// of what it lands on it is caught and stacks, otherwise it tips towards the open side and falls away.
/// </summary>
public sealed class IngredientController : Component
{
    public const string ObjectTag = "Ingredient";
    public const float TipAngle = 35f;
    public const float StackStep = 0.2f;
    public const float FollowTime = 0.035f;

    public int ingredientID = 1;
    public float hitDetectionPrecision = 0.35f;
    public float tmpDistance;
    public float speed = 3f;
    public float destroyThreshold = -6f;
    public bool isAtachedToBase;
    public SceneObject? attachedObject;
    public SceneObject? baseObject, background, gc;
    public AudioClip? catchSfx, flyawaySfx;
    /// <summary>
    /// The two velocities carry SmoothDamp's state from one frame to the next, so they must outlive
    /// each Follow call.
    /// </summary>
    public float sx, sy, xv, yv;

    private AudioSource? _audio;
    private BoxCollider? _box;

    /// <summary>True once it has tipped over; it only falls away from then on.</summary>
    public bool HasMissed { get; private set; }

    protected override void OnCreated()
    {
        _audio = GetComponent<AudioSource>();
        _box = GetComponent<BoxCollider>();
        baseObject = World.FindWithTag(PlayerController.ObjectTag);
        background = World.FindWithTag(PositionFixer.BackgroundTag);
        gc = World.FindWithTag(GameController.ObjectTag);
    }

    protected override void OnFrame()
    {
        if (!isAtachedToBase)
        {
            // Falls by the piece's own speed plus the shared bonus: 3 and 0.1 give 3.1 units per
            // second of game time, and nothing while the clock stands still.
            Transform.Position += new System.Numerics.Vector3(0, -Time.Delta * (speed + GameController.moveSpeed), 0);
            // With its collider off, a piece still in the air cannot join the stack after the
            // level has ended.
            if (GameController.gameIsFinished && _box is not null) _box.Enabled = false;
        }
        else Follow();
        // Caught pieces are exempt, however low the stack is shifted.
        if (!isAtachedToBase && Transform.Position.Y < destroyThreshold) World.Destroy(SceneObject);
    }

    private void Follow()
    {
        if (attachedObject is null || attachedObject.IsDestroyed) return;
        var p = Transform.Position;
        var target = attachedObject.Transform.Position;
        sx = Easing.SmoothDamp(p.X, target.X, ref xv, FollowTime, Time.Delta);
        sy = Easing.SmoothDamp(p.Y, target.Y + StackStep, ref yv, FollowTime, Time.Delta);
        Transform.Position = new System.Numerics.Vector3(sx, sy, p.Z);
    }

    protected override void OnCollided(Collision collision) => Land(collision.SceneObject);

    /// <summary>What happens when it touches <paramref name="other"/>: a catch, a miss, or nothing.</summary>
    public void Land(SceneObject other)
    {
        // The first touch that counts decides for good, so further contacts cannot record the
        // piece twice.
        if (isAtachedToBase || HasMissed) return;
        if (other.Tag != PlayerController.ObjectTag && other.Tag != ObjectTag) return;
        playSfx(catchSfx);
        // Negative when the support lies at a smaller x. A piece at 1.0 over a base at 0.5 gives
        // -0.5, beyond 0.35, so it misses and rolls by +35 degrees; exactly 0.35 would still be a
        // catch.
        tmpDistance = other.Transform.Position.X - Transform.Position.X;
        if (Math.Abs(tmpDistance) > hitDetectionPrecision)
        {
            HasMissed = true;
            if (_box is not null) _box.Enabled = false;
            Transform.Rotation = MathUtil.Euler(0, 180, tmpDistance >= 0 ? -TipAngle : TipAngle);
            playSfx(flyawaySfx);
            return;
        }

        GameController.catchedIngredients.Add(ingredientID);
        var controller = gc?.GetComponent<GameController>();
        controller?.updateMissionUI(ingredientID);
        controller?.calculateRealtimeMoneyMade(ingredientID);

        isAtachedToBase = true;
        // Frozen on all axes, the body leaves the placing to Follow.
        if (GetComponent<RigidBody>() is { } body) body.Frozen = FrozenAxes.All;
        attachedObject = other;

        background?.GetComponent<PositionFixer>()?.StartShift();
        // The count already includes this piece, so the base sinks from the eighth catch on, the
        // background from the first.
        if (GameController.catchedIngredients.Count > 7) baseObject?.GetComponent<PositionFixer>()?.StartShift();
        // Catching a piece numbered 0 ends the level.
        if (ingredientID == 0) GameController.gameIsFinished = true;
    }

    public void playSfx(AudioClip? clip) => GameController.PlaySound(_audio, clip);
}
