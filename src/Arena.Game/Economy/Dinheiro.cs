using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Timing;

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

    protected override void OnStarted()
    {
        Dimas = World.Settings.GetInt(EconomyKeys.Dimas);
        dinheriBool = false;
    }

    protected override void OnFrame()
    {
        World.Settings.SetInt(EconomyKeys.Dimas, Dimas);
        if (!dinheriBool)
        {
            relogio = 0;
            Transform.LocalScale = NormalScale;
        }
        if (dinheriBool) relogio += Time.Delta;
        if (relogio > 0) Transform.LocalScale = AwardScale;
        if (relogio > AwardWindowStart && relogio < AwardWindowEnd) StartRoutine(Din(), nameof(Din));
        if (relogio >= AwardCycleLength)
        {
            // The frames stepped over the window: show normal size for a frame and let the timer run again.
            Transform.LocalScale = NormalScale;
            relogio = 0;
        }
    }

    private IEnumerator Din()
    {
        yield return PaymentDelay;
        Dimas += QuantDimas;
        dinheriBool = false;
        StopRoutine(nameof(Din));
    }
}
