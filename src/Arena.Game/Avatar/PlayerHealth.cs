using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Audio;
using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The avatar's hit points. The owner's copy alone decides them: it takes the hits, heals, dies, and tells
/// the other copies, which show what it said (and the blood of hits). The owner's copy also drives the
/// health bar and the red flash of being hit. For a moment after each respawn, or until it fires, the
/// avatar is protected: nothing hurts it.
/// </summary>
public sealed class PlayerHealth : Component
{
    public const int MaxHealth = 100;
    public const string HealthSliderTag = "HealthSlider";
    public const string DamageImageTag = "DamageImage";

    public int startingHealth = 100;
    public Slider? healthSlider;
    public Image? damageImage;
    public AudioClip? hurtClip;
    public AudioClip? deathClip;
    public float flashSpeed = 5;
    public Color flashColour = new(1, 0, 0, 0.1f);
    public string[] bloodEffects = [];
    public Animator anim = null!;
    public AudioSource playerAudio = null!;
    public bool isDead;
    public bool damaged;
    public readonly int dieAnimHash = Animator.ParameterId("Die");
    public bool dieAnimEnded = true;
    public float spawnProtectionSeconds = 2;

    /// <summary>Something hurt this avatar: the shooter's avatar or the zombie that bit, for the owner's screen to point at.</summary>
    public event Action<SceneObject>? HurtBy;

    private int _currentHealth;
    private bool _ownersCopy;
    private bool _decides;
    private PlayerNetworking? _network;
    private double _protectedUntil = double.NegativeInfinity;

    /// <summary>This copy's health is the one every client shows: this client owns the avatar (or it is on no network).</summary>
    public bool DecidesHealth => _decides;

    /// <summary>Just respawned and not yet fired: no shot or bite hurts it.</summary>
    public bool IsProtected => World.Time.Now < _protectedUntil;

    /// <summary>Seconds of spawn protection still to go; 0 when there is none.</summary>
    public double ProtectionLeft => Math.Max(0, _protectedUntil - World.Time.Now);

    public void EndProtection() => _protectedUntil = double.NegativeInfinity;

    public int currentHealth
    {
        get => _currentHealth;
        set
        {
            // Clamping here covers every change made through the property: 30 health less 45 gives
            // 0, and healing stops at 100.
            _currentHealth = Math.Clamp(value, 0, MaxHealth);
            if (healthSlider is not null && !healthSlider.IsDestroyed) healthSlider.Value = _currentHealth;
        }
    }

    protected override void OnCreated()
    {
        playerAudio = GetComponent<AudioSource>()!;
        anim = GetComponent<Animator>()!;
        _network = GetComponent<PlayerNetworking>();
        var replicated = GetComponent<ReplicatedObject>();
        _ownersCopy = replicated is { IsMine: true };
        _decides = _ownersCopy || replicated is not { IsNetworkObject: true };
        if (!_ownersCopy) return;
        healthSlider = World.FindWithTag(HealthSliderTag)?.GetComponent<Slider>();
        damageImage = World.FindWithTag(DamageImageTag)?.GetComponent<Image>();
    }

    private bool _firstEnable = true;

    protected override void OnEnabled()
    {
        // Health is filled on the first enable only, so switching the component off and on does
        // not heal the avatar.
        if (!_firstEnable) return;
        _firstEnable = false;
        currentHealth = startingHealth;
    }

    /// <inheritdoc cref="TakeDamage(int, Vector3, int, out bool)"/>
    public void TakeDamage(int amount, Vector3 hitPosition, out bool died) =>
        TakeDamage(amount, hitPosition, PlayerNetworking.NoKiller, out died);

    /// <summary>
    /// A hit. On the copy that decides (the owner's) it takes the health unless the avatar is protected, and
    /// the hit that kills (<paramref name="died"/> true) is announced to every client with its
    /// <paramref name="killerId"/>; a lesser one tells the other copies the health left. Other copies only bleed.
    /// </summary>
    public void TakeDamage(int amount, Vector3 hitPosition, int killerId, out bool died)
    {
        died = false;
        if (!_decides)
        {
            if (!isDead || !dieAnimEnded) SpawnBlood(hitPosition);
            return;
        }
        if (IsProtected) return;
        currentHealth -= amount;
        if (currentHealth > 0 || !dieAnimEnded) SpawnBlood(hitPosition);
        if (isDead) return;
        if (_ownersCopy)
        {
            damaged = true;
            playerAudio.Clip = hurtClip;
            playerAudio.Play();
            if (healthSlider is not null && !healthSlider.IsDestroyed) healthSlider.Value = currentHealth;
        }
        if (currentHealth >= 1)
        {
            _network?.AnnounceHealth(currentHealth);
            return;
        }
        died = true;
        dieAnimEnded = false;
        Death();
        _network?.AnnounceDeath(killerId);
    }

    /// <summary>The owner's copy lost health to something other than a shot (a zombie's bite): the other copies are told.</summary>
    public void HealthTakenHere()
    {
        if (!_decides || isDead) return;
        if (currentHealth >= 1)
        {
            _network?.AnnounceHealth(currentHealth);
            return;
        }
        dieAnimEnded = false;
        Death();
        _network?.AnnounceDeath(PlayerNetworking.NoKiller);
    }

    /// <summary>What the owner said of its avatar's health, shown on this copy; zero lays it down (a copy made after the death).</summary>
    public void ShowOwnersHealth(int health)
    {
        if (_decides) return;
        currentHealth = health;
        if (currentHealth >= 1 || isDead) return;
        dieAnimEnded = false;
        Death();
    }

    public void Death()
    {
        isDead = true;
        // A respawn trigger left over must not take the body out of this fall before it ends.
        anim.ResetTrigger(AvatarAnimation.RespawnId);
        anim.SetTrigger(dieAnimHash);
        playerAudio.Clip = deathClip;
        playerAudio.Play();
        BroadcastMessage("OnPlayerDead");
    }

    public void ResetHealth() => currentHealth = startingHealth;

    public void NoteHurtBy(SceneObject source) => HurtBy?.Invoke(source);

    protected override void OnFrame()
    {
        if (damageImage is null || damageImage.IsDestroyed) return;
        // A hit shows the full flash colour for one frame, then the image fades towards clear, by
        // a tenth per frame at speed 5 and 0.02 s. While dead the colour is left alone, but
        // damaged is still cleared so that no old hit flashes after the respawn.
        if (!isDead)
            damageImage.Color = damaged
                ? flashColour
                : Color.Lerp(damageImage.Color, new Color(0, 0, 0, 0), MathF.Min(1, flashSpeed * Time.Delta));
        damaged = false;
    }

    private void SpawnBlood(Vector3 at)
    {
        if (bloodEffects.Length == 0) return;
        World.Instantiate(bloodEffects.PickRandom(), at, Quaternion.Identity);
    }

    private void OnPlayerHealthChange(int healthDelta)
    {
        if (!_decides) return;
        currentHealth += healthDelta;
        if (!isDead) _network?.AnnounceHealth(currentHealth);
    }

    private void OnPlayerRespawn()
    {
        currentHealth = startingHealth;
        isDead = false;
        _protectedUntil = World.Time.Now + spawnProtectionSeconds;
    }

    private void OnPlayerDieAnimEnd() => dieAnimEnded = true;
}
