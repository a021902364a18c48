/*
 * Keeps an avatar's health and carries it through being hit, dying and respawning. TakeDamage
 * lowers the health and, on the hit that empties it, calls Death, which starts the fall and
 * broadcasts OnPlayerDead. Two flags track the aftermath: isDead lasts until OnPlayerRespawn, and
 * dieAnimEnded is false from the fatal hit until OnPlayerDieAnimEnd. Only the owner's copy looks
 * up the slider and the damage image, so other copies skip those steps.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Audio;
using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Avatar;

/// <summary>
/// The avatar's hit points on every client. Each copy takes the same hits and dies on its own; the
/// owner's copy also drives the health bar and the red flash of being hit.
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

    private int _currentHealth;
    private bool _ownersCopy;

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
        _ownersCopy = GetComponent<ReplicatedObject>() is { IsMine: true };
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

    public void TakeDamage(int amount, Vector3 hitPosition, out bool died)
    {
        died = false;
        currentHealth -= amount;
        // Hits that land during the fall still draw blood, but a body at 0 whose fall has ended
        // draws none.
        if (currentHealth > 0 || !dieAnimEnded) SpawnBlood(hitPosition);
        // A dead avatar stops here, so died is true for one hit per life and Death is not started
        // again by later ones.
        if (isDead) return;
        if (_ownersCopy)
        {
            damaged = true;
            playerAudio.Clip = hurtClip;
            playerAudio.Play();
            if (healthSlider is not null && !healthSlider.IsDestroyed) healthSlider.Value = currentHealth;
        }
        if (currentHealth >= 1) return;
        died = true;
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

    /// <summary>
    /// This only adjusts the clamped health; the flash, the sounds and Death belong to TakeDamage.
    /// </summary>
    private void OnPlayerHealthChange(int healthDelta) => currentHealth += healthDelta;

    private void OnPlayerRespawn()
    {
        currentHealth = startingHealth;
        isDead = false;
    }

    private void OnPlayerDieAnimEnd() => dieAnimEnded = true;
}
