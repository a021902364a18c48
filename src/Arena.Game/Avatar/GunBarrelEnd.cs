using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;
using Arena.Game.Rooms;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The muzzle on every copy of the avatar: a drawn shot shows the line to the hit point, the flash and the
/// sparks and plays the sound. Its first child is the normal set of effects, its second the stronger one
/// worn while the owner's increased-damage flag is up.
/// </summary>
public sealed class GunBarrelEnd : Component, INetworkCallbacks
{
    public float timeBetweenBullets = 0.15f;
    public float effectsDisplayTime = 0.2f;
    public float timer;
    public ParticleSystem? gunParticles;
    public LineRenderer? gunLine;
    public AudioSource? gunAudio;
    public Light? gunLight;
    public ReplicatedObject? netView;

    public bool Enhanced { get; private set; }

    protected override void OnCreated()
    {
        netView = SceneObject.Parent?.GetComponentInParent<ReplicatedObject>();
        SetShotEffects(false);
    }

    // A copy made while the owner's power runs (on a client that joined meanwhile) wears the strong set at once.
    protected override void OnStarted()
    {
        if (netView?.Owner is { } owner && owner.HasIncreasedDamage()) SetShotEffects(true);
    }

    protected override void OnFrame()
    {
        timer += Time.Delta;
        if (timer >= timeBetweenBullets * effectsDisplayTime) DisableEffects();
    }

    public void SetShotEffects(bool enhanced)
    {
        DisableEffects();
        Enhanced = enhanced;
        var set = SceneObject.Children.Count > (enhanced ? 1 : 0) ? SceneObject.Children[enhanced ? 1 : 0] : null;
        gunParticles = set?.GetComponent<ParticleSystem>();
        gunLine = set?.GetComponent<LineRenderer>();
        gunAudio = set?.GetComponent<AudioSource>();
        gunLight = set?.GetComponent<Light>();
    }

    public void DisableEffects()
    {
        if (gunLine is not null) gunLine.Enabled = false;
        if (gunLight is not null) gunLight.Enabled = false;
    }

    public void DrawShot(Vector3 hitPositon)
    {
        timer = 0;
        gunAudio?.Play();
        if (gunLight is not null) gunLight.Enabled = true;
        if (gunParticles is not null)
        {
            gunParticles.Stop();
            gunParticles.Play();
        }
        if (gunLine is null) return;
        gunLine.Enabled = true;
        gunLine.PositionCount = 2;
        gunLine.SetPosition(0, Transform.Position);
        gunLine.SetPosition(1, hitPositon);
    }

    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        if (netView is not null && player.Id == netView.OwnerId && changed.ContainsKey(NetPlayerExtensions.increasedDamageProp))
            SetShotEffects(player.HasIncreasedDamage());
    }
}
