using System.Collections;
using System.Globalization;
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Timing;
using Arena.Engine.UI;

namespace Arena.Game.Economy;

/// <summary>
/// The coin balance of a scene. It shows the balance, stores it every frame, and plays the award: while an
/// award is pending its object is shown at double size, and about a second later the amount is added once.
/// </summary>
public sealed class Dinheiro : Component
{
    public const float AwardWindowStart = 0.95f;
    public const float AwardWindowEnd = 1f;
    public const float AwardCycleLength = 2f;

    private static readonly Vector3 NormalScale = Vector3.One;
    private static readonly Vector3 AwardScale = new(2, 2, 1);
    private static readonly Wait PaymentDelay = Wait.Seconds(0.1f);

    public int Dimas;
    public int QuantDimas;
    public bool dinheriBool;
    public float relogio;
    public Text Din_txt = null!;
    public Text Din_txt2 = null!;

    private bool _windowMissed;
    private int _shownBalance;
    private string _balanceText = BalanceText(0);

    protected override void OnStarted()
    {
        Dimas = World.Settings.GetInt(EconomyKeys.Dimas);
        dinheriBool = false;
    }

    protected override void OnFrame()
    {
        World.Settings.SetInt(EconomyKeys.Dimas, Dimas);
        ShowBalance();
        if (!dinheriBool)
        {
            relogio = 0;
            _windowMissed = false;
            Transform.LocalScale = NormalScale;
        }
        if (dinheriBool) relogio += Time.Delta;
        if (relogio > 0) Transform.LocalScale = AwardScale;
        if (InPaymentWindow(relogio, _windowMissed)) StartRoutine(Din(), nameof(Din));
        if (relogio >= AwardCycleLength)
        {
            // The frames stepped over the window: show normal size for a frame and let the timer run again.
            Transform.LocalScale = NormalScale;
            relogio = 0;
            _windowMissed = true;
        }
    }

    /// <summary>
    /// Whether the award is paid this frame. After a cycle whose frames stepped over the short window, the
    /// window runs to the end of the next cycle, so a steady low frame rate still pays the award.
    /// </summary>
    public static bool InPaymentWindow(float timer, bool windowMissedBefore) =>
        timer > AwardWindowStart && (timer < AwardWindowEnd || windowMissedBefore && timer < AwardCycleLength);

    /// <summary>The balance as shown: 150 reads "150 $", a debt keeps its minus sign.</summary>
    public static string BalanceText(int balance) => balance.ToString(CultureInfo.InvariantCulture) + " $";

    private void ShowBalance()
    {
        // The text is made only when the balance changes, so an idle frame allocates nothing.
        if (Dimas != _shownBalance)
        {
            _shownBalance = Dimas;
            _balanceText = BalanceText(Dimas);
        }
        Din_txt.Value = _balanceText;
        Din_txt2.Value = _balanceText;
    }

    private IEnumerator Din()
    {
        yield return PaymentDelay;
        Dimas += QuantDimas;
        dinheriBool = false;
        StopRoutine(nameof(Din));
    }
}
