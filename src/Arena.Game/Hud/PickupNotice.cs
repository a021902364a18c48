using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Hud;

/// <summary>What a pickup gave the local avatar ("+50 vida", "Velocidade!"), rising over its head for a moment.</summary>
public sealed class PickupNotice : Component
{
    public const float ShowSeconds = 1.6f;
    public const float HeadHeight = 2.6f;
    private const float Rise = 46;

    public Text text = null!;

    private SceneObject? _avatar;
    private double _shownAt = double.NegativeInfinity;

    protected override void OnCreated()
    {
        text = GetComponent<Text>()!;
        text.Enabled = false;
    }

    private void OnMinePlayerInstantiate(SceneObject avatar) => _avatar = avatar;

    private void OnPickupGained(string gained)
    {
        text.Value = gained;
        _shownAt = Time.Now;
        OnFrame();
    }

    protected override void OnFrame()
    {
        var age = (float)(Time.Now - _shownAt);
        var over = _avatar is not { IsDestroyed: false } || age < 0 || age >= ShowSeconds;
        var at = over ? null : HudProjection.ToCanvas(World, _avatar!.Transform.Position + new Vector3(0, HeadHeight, 0));
        text.Enabled = at is not null;
        if (at is not { } head) return;
        var t = age / ShowSeconds;
        text.Color = text.Color with { A = t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f };
        HudProjection.PlaceCentre(text, head - new Vector2(0, Rise * t), new Vector2(360, 40));
    }
}
