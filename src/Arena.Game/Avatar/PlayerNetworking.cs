using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;
using Arena.Net.Streams;

namespace Arena.Game.Avatar;

/// <summary>
/// The avatar on the network: the owner streams its position, rotation and walking state and resets its
/// score at each round; every other copy glides towards what was streamed, once a frame. Hosts the
/// avatar's remote calls.
/// </summary>
public sealed partial class PlayerNetworking : Component, IStateStreamHandler
{
    public bool initialLoad = true;
    public Vector3 position;
    public Quaternion rotation = new(0, 0, 0, 0);
    public bool isWalking;
    public float smoothing = 10;
    public Animator anim = null!;
    public PlayerHealth playerHealth = null!;
    public readonly int IsWalkingHash = Animator.ParameterId("IsWalkingHash");
    public readonly int respawnHash = AvatarAnimation.RespawnId;

    private ReplicatedObject _replicated = null!;
    private bool _firstEnable = true;

    private bool IsMine => _replicated.IsMine;

    protected override void OnCreated()
    {
        playerHealth = GetComponent<PlayerHealth>()!;
        anim = GetComponent<Animator>()!;
        _replicated = GetComponent<ReplicatedObject>()!;
    }

    protected override void OnEnabled()
    {
        if (!_firstEnable) return;
        _firstEnable = false;
        if (IsMine) ResetScore();
        else StartRoutine(UpdateData(), nameof(UpdateData));
    }

    void IStateStreamHandler.OnStateStream(StateStream stream)
    {
        if (stream.IsWriting)
        {
            stream.Write(Transform.Position);
            stream.Write(Transform.Rotation);
            stream.Write(anim.GetBool(IsWalkingHash));
            return;
        }
        var receivedPosition = stream.ReadVector3();
        var receivedRotation = stream.ReadQuaternion();
        var receivedWalking = stream.ReadBool();
        if (stream.Failed) return;
        position = receivedPosition;
        rotation = receivedRotation;
        isWalking = receivedWalking;
    }

    /// <summary>The owner's score and deaths back to 0; nothing on other copies.</summary>
    public void ResetScore()
    {
        if (!IsMine || _replicated.Owner is not { } owner) return;
        owner.SetScore(0);
        owner.SetDeaths(0);
    }

    public IEnumerator UpdateData()
    {
        while (true)
        {
            if (initialLoad)
            {
                initialLoad = false;
                Transform.Position = position;
                Transform.Rotation = rotation;
            }
            Follow(Transform, position, rotation, smoothing * Time.Delta);
            anim.SetBool(IsWalkingHash, isWalking);
            yield return null;
        }
    }

    /// <summary>One step of the glide: a fraction (at most all) of the way to the target position and rotation.</summary>
    public static void Follow(Transform transform, Vector3 targetPosition, Quaternion targetRotation, float fraction)
    {
        var t = Math.Clamp(fraction, 0, 1);
        transform.Position = Vector3.Lerp(transform.Position, targetPosition, t);
        // An all-zero target (nothing received yet) is no rotation to turn towards.
        if (targetRotation.LengthSquared() > 1e-12f) transform.Rotation = Quaternion.Lerp(transform.Rotation, targetRotation, t);
    }

    [RemoteCallable]
    public void RespawnPlayer() => anim.SetTrigger(respawnHash);

    private void OnPlayerRespawn()
    {
        if (IsMine) _replicated.CallRemote(nameof(RespawnPlayer), CallTarget.Everyone);
    }

    private void OnRoundStarted() => ResetScore();
}
