using System.Collections;
using System.Globalization;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Timing;
using Arena.Engine.UI;
using Arena.Game.Economy;
using Arena.Net.Replication;

namespace Arena.Game.Pickups.Powers;

/// <summary>
/// The player's level and the powers it buys. On the local player's own avatar it keeps the level and its
/// points saved, shows them and the price panel, takes the hidden codes from the chat field, and sells the
/// four powers on their buttons. On the other avatars it only keeps the points zombies hand them.
/// </summary>
public sealed class Inventario : Component
{
    public const string LevelKey = "NivelPlayer";
    public const string PointsKey = "NivelPlayerData";
    public const string ChatButton = "chatt";
    public const string MessageInputObject = "RoomMessages";
    public const float MessageSeconds = 2;
    /// <summary>On the power buttons while the avatar lies dead: coins spent then would be lost at the respawn.</summary>
    public const string DeadCaption = "Morto";
    public const string DeadMessage = "Poderes só depois de voltar";
    /// <summary>The speed and the damage per shot the two powers give.</summary>
    public const float PowerSpeed = 10f;
    public const int PowerDamage = 20;

    private static readonly Wait MessageWait = Wait.Seconds(MessageSeconds);

    public int NivelPlayer;
    public int NivelPlayerData;
    public float increasedSpeed = PowerSpeed;
    public int bonusDurationSpeed;
    public int increasedDamage = PowerDamage;
    public int bonusDurationDamage;
    public int healthBonus;
    public int bonusDurationIvisible;
    public AudioClip? SpeedClip, InvisibleClip, HealthClip, DamageClip;
    public AudioSource? playerAudio;
    public Text? Poder_Txt;
    public Text? Lvl, AlmostThere;
    public Text? dimas1, dimas2, dimas3, dimas4;
    public Image? NivelPlayer1, NivelPlayer2, NivelPlayer3, NivelPlayer4;
    public TextInput? messageInput;
    public ReplicatedObject? view;
    public HiddenCodes codes = HiddenCodes.Defaults;

    private Dinheiro? _coins;
    private OnScreenControls? _buttons;
    private Avatar.PlayerHealth? _health;
    private readonly Dictionary<string, string?> _livingCaptions = new(StringComparer.Ordinal);
    private Text?[] _slotTexts = [];
    private Image?[] _slotImages = [];
    private int _shownLevel = int.MinValue, _shownPoints = int.MinValue;
    private string _levelText = "", _pointsText = "";

    /// <summary>
    /// Also false while view is null, as it is before OnStarted or on an object without a
    /// ReplicatedObject.
    /// </summary>
    private bool IsMine => view is { IsMine: true };

    protected override void OnStarted()
    {
        view = GetComponent<ReplicatedObject>();
        _health = GetComponent<Avatar.PlayerHealth>();
        playerAudio = GetComponent<AudioSource>();
        if (World.FindByName(ControlePoderes.ObjectName)?.GetComponent<ControlePoderes>() is { } panel)
        {
            (NivelPlayer1, NivelPlayer2, NivelPlayer3, NivelPlayer4) = (panel.NivelPlayer1, panel.NivelPlayer2, panel.NivelPlayer3, panel.NivelPlayer4);
            (dimas1, dimas2, dimas3, dimas4) = (panel.dimas1, panel.dimas2, panel.dimas3, panel.dimas4);
            (Lvl, AlmostThere) = (panel.Lvl, panel.AlmostThere);
            _coins = panel.Dimas?.SceneObject.GetComponent<Dinheiro>();
            _buttons = panel.GetComponent<OnScreenControls>();
        }
        _coins ??= World.FindComponent<Dinheiro>();
        _slotTexts = [dimas1, dimas2, dimas3, dimas4];
        _slotImages = [NivelPlayer1, NivelPlayer2, NivelPlayer3, NivelPlayer4];
        Poder_Txt = World.FindByName(Poderzin.ObjectName)?.GetComponent<Poderzin>()?.Poder_Txt;
        messageInput = World.FindByName(MessageInputObject)?.GetComponentInChildren<TextInput>(includeInactive: true);
        if (!IsMine) return;
        Poder_Txt?.SceneObject.SetActive(false);
        codes = HiddenCodes.From(World.Settings);
        NivelPlayer = World.Settings.GetInt(LevelKey);
        NivelPlayerData = World.Settings.GetInt(PointsKey);
    }

    protected override void OnFrame()
    {
        if (!IsMine) return;
        World.Settings.SetInt(LevelKey, NivelPlayer);
        World.Settings.SetInt(PointsKey, NivelPlayerData);
        ShowLevel();
        bonusDurationDamage = bonusDurationIvisible = bonusDurationSpeed = NivelPlayer;
        TakeHiddenCode();
        (NivelPlayer, NivelPlayerData) = PowerTable.LevelUp(NivelPlayer, NivelPlayerData);
        ShowPrices();
        var dead = _health is { isDead: true };
        ShowDeadOnButtons(dead);
        if (!PowerButtonsShown) return;
        foreach (var power in PowerTable.Rows)
        {
            if (!Input.GetButtonDown(power.Button)) continue;
            if (dead) TellDead();
            else TryBuy(power);
        }
    }

    protected override void OnDestroyed() => ShowDeadOnButtons(false);

    private void ShowDeadOnButtons(bool dead)
    {
        if (!IsMine || dead == _livingCaptions.Count > 0) return;
        var controls = World.Input.Controls;
        foreach (var power in PowerTable.Rows)
        {
            if (!controls.TryGetButton(power.Button, out var button)) continue;
            if (dead)
            {
                _livingCaptions[power.Button] = button.Caption;
                button.Caption = DeadCaption;
            }
            else if (_livingCaptions.TryGetValue(power.Button, out var caption)) button.Caption = caption;
        }
        if (!dead) _livingCaptions.Clear();
    }

    private void TellDead()
    {
        if (Poder_Txt is null) return;
        Poder_Txt.Value = DeadMessage;
        Poder_Txt.SceneObject.SetActive(true);
        StartRoutine(DesativarIMGS());
    }

    /// <summary>
    /// The power buttons are pressed on the round's on-screen controls, so their keys buy nothing while those
    /// are down (the pause, outside the room), when a power would end at the next respawn unused.
    /// </summary>
    private bool PowerButtonsShown => _buttons is null || _buttons.IsActiveAndEnabled;

    private void ShowLevel()
    {
        // Texts are made only when the figures change, so a quiet frame allocates nothing.
        if (NivelPlayer != _shownLevel)
        {
            _shownLevel = NivelPlayer;
            _levelText = NivelPlayer.ToString(CultureInfo.InvariantCulture) + " : Level";
        }
        if (NivelPlayerData != _shownPoints)
        {
            _shownPoints = NivelPlayerData;
            _pointsText = NivelPlayerData.ToString(CultureInfo.InvariantCulture) + "  Debug:";
        }
        if (Lvl is not null) Lvl.Value = _levelText;
        if (AlmostThere is not null) AlmostThere.Value = _pointsText;
    }

    private void TakeHiddenCode()
    {
        if (messageInput is null || !Input.GetButtonDown(ChatButton)) return;
        if (codes.Match(messageInput.Text) is not HiddenCodeEffect effect) return;
        // Without a coin balance the sum starts at 0 and is dropped afterwards, so only the level
        // can change. With one, 200 coins become 1200 under MoreCoins, and the level codes write
        // the balance back unchanged.
        var balance = _coins?.Dimas ?? 0;
        (NivelPlayer, balance) = HiddenCodes.Apply(effect, NivelPlayer, balance);
        if (_coins is not null) _coins.Dimas = balance;
        // Emptied before the chat box reads the same press, so the code never reaches the room.
        messageInput.Text = "";
        Log.Write("Codigo " + effect);
    }

    private void ShowPrices()
    {
        var balance = _coins?.Dimas ?? 0;
        var slots = PricePanel.Slots;
        // The index also goes into the two arrays of four filled in OnStarted, so PricePanel.Slots
        // must not be longer than they are. The text colour depends on the balance; the image
        // colour and the caption depend on the level.
        for (var i = 0; i < slots.Length; i++)
            if (_slotTexts[i] is { } text) text.Color = PricePanel.TextColour(slots[i], balance);
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            var (colour, caption) = PricePanel.ByLevel(slots[i], NivelPlayer);
            if (_slotImages[i] is { } image) image.Color = colour;
            if (_slotTexts[i] is { } text) text.Value = caption;
        }
    }

    private void TryBuy(in Power power)
    {
        // The checks come before any sound, message or payment, so a refused purchase leaves no
        // trace.
        if (_coins is null || !PowerTable.CanBuy(power, NivelPlayer, _coins.Dimas)) return;
        if (playerAudio is not null)
        {
            playerAudio.Clip = ClipOf(power.Kind);
            playerAudio.Play();
        }
        if (Poder_Txt is not null)
        {
            Poder_Txt.Value = power.Message;
            Poder_Txt.SceneObject.SetActive(true);
        }
        _coins.QuantDimas = 0;
        _coins.dinheriBool = true;
        _coins.Dimas -= power.Price;
        StartRoutine(DesativarIMGS());
        // Speed, invisibility and damage get the level as their duration; healing acts once and
        // has none.
        switch (power.Kind)
        {
            case PowerKind.Speed:
                StartRoutine(DesativarSpeed());
                AvatarEffects.Speed(SceneObject, increasedSpeed, bonusDurationSpeed);
                // The pitch belongs to the audio source, so it also raises the purchase clip just
                // started, and it stays at 2 until DesativarSpeed resets it.
                if (playerAudio is not null) playerAudio.Pitch = 2;
                break;
            case PowerKind.Invisibility:
                AvatarEffects.Invisibility(SceneObject, bonusDurationIvisible);
                break;
            case PowerKind.Heal:
                // The amount is fixed at 10 whatever the level, replacing any value the field
                // held.
                healthBonus = 10;
                AvatarEffects.Heal(SceneObject, healthBonus);
                break;
            case PowerKind.Damage:
                AvatarEffects.Damage(SceneObject, increasedDamage, bonusDurationDamage);
                break;
        }
        Log.Write(power.LogLine);
    }

    private AudioClip? ClipOf(PowerKind kind) => kind switch
    {
        PowerKind.Speed => SpeedClip,
        PowerKind.Invisibility => InvisibleClip,
        PowerKind.Heal => HealthClip,
        _ => DamageClip,
    };

    public IEnumerator DesativarIMGS()
    {
        yield return MessageWait;
        Poder_Txt?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Resets only the pitch; the movement component ends the speed bonus itself.
    /// </summary>
    public IEnumerator DesativarSpeed()
    {
        yield return Wait.Seconds(bonusDurationSpeed);
        if (playerAudio is not null) playerAudio.Pitch = 1;
    }
}
