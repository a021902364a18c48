using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Physics;

namespace Arena.Game.Avatar;

/// <summary>
/// The owner's driving of its avatar: moves along the world axes at a fixed speed, faces where the turn
/// stick points, walks and steps; the camera buttons choose the projection and distance.
/// </summary>
public sealed class PlayerMovement : Component
{
    public const float FootstepVolume = 0.194f;
    public const float FootstepSeconds = 0.3f;
    public const float BoostedAnimationSpeed = 2.4f;

    public const float WalkingSpeed = 6;

    public float speed = WalkingSpeed;
    public float origSpeed;
    public int cam;
    public int Distcam;
    public Vector3 movement;
    public bool keyboardDisabled;
    public bool ToInvisivel;
    public float relo;
    public AudioClip? AndarClip;
    public AudioSource playerAudio = null!;
    public Animator anim = null!;
    public RigidBody playerRigidbody = null!;
    public readonly int IsWalkingHash = Animator.ParameterId("IsWalkingHash");

    protected override void OnCreated()
    {
        playerAudio = GetComponent<AudioSource>()!;
        origSpeed = speed;
        anim = GetComponent<Animator>()!;
        playerRigidbody = GetComponent<RigidBody>()!;
    }

    /// <summary>The camera buttons are read once a frame: a press is then neither lost in a frame without a physics step nor counted twice in a frame with two.</summary>
    protected override void OnFrame()
    {
        if (Input.GetButtonDown("Cam")) cam = NextChoice(cam);
        if (Input.GetButtonDown("Dist")) Distcam = NextChoice(Distcam);
    }

    protected override void OnFixedStep()
    {
        var step = Time.FixedDelta;
        if (!keyboardDisabled)
        {
            var h = Input.GetAxisRaw("Horizontal");
            var v = Input.GetAxisRaw("Vertical");
            Move(h, v, step);
            Animate(h, v, step);
        }
        Turn(Input.GetAxisRaw("ToqueX"), Input.GetAxisRaw("ToqueY"));
    }

    /// <summary>0 or 2 go to 1, 1 goes to 2: 1, 2, 1, 2 ...</summary>
    public static int NextChoice(int choice) => choice + 1 >= 3 ? 1 : choice + 1;

    /// <summary>Full speed along the input's direction for any input that is not zero.</summary>
    public static Vector3 Displacement(float h, float v, float speed, float step)
    {
        var direction = new Vector3(h, 0, v);
        return direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction) * speed * step;
    }

    private void Move(float h, float v, float step)
    {
        movement = Displacement(h, v, speed, step);
        playerRigidbody.MovePosition(Transform.Position + movement);
    }

    private void Animate(float h, float v, float step)
    {
        if (h == 0 && v == 0)
        {
            playerAudio.Stop();
            playerAudio.Volume = 1;
            anim.SetBool(IsWalkingHash, false);
            return;
        }
        anim.SetBool(IsWalkingHash, true);
        relo += step;
        if (relo >= FootstepSeconds) relo = 0;
        if (relo == 0)
        {
            playerAudio.Volume = FootstepVolume;
            playerAudio.Clip = AndarClip;
            playerAudio.Play();
        }
    }

    private void Turn(float x, float z)
    {
        var facing = new Vector3(x, 0, z);
        if (facing != Vector3.Zero) playerRigidbody.MoveRotation(MathUtil.LookRotation(facing, Vector3.UnitY));
    }

    private void OnPlayerDead() => anim.SetBool(IsWalkingHash, false);

    private void OnPlayerRespawn() => ResetSpeed();

    private void OnWritingMesssageStarted() => keyboardDisabled = true;

    private void OnWritingMesssageEnded() => keyboardDisabled = false;

    private void OnPlayerSpeedChange(object[] change)
    {
        var newSpeed = Convert.ToSingle(change[0], System.Globalization.CultureInfo.InvariantCulture);
        var seconds = Convert.ToInt32(change[1], System.Globalization.CultureInfo.InvariantCulture);
        speed = newSpeed;
        CancelCalls(nameof(ResetSpeed));
        CallLater(nameof(ResetSpeed), seconds);
    }

    public void ResetSpeed()
    {
        speed = origSpeed;
        anim.Speed = 1.2f;
    }
}
