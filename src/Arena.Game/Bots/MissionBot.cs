using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Missions;

namespace Arena.Game.Bots;

/// <summary>
/// Plays the mission game as a person would: taps "Jogar" in the menu and "Começar" on the target panel, then
/// steers the plate under the falling pieces, keeps away from the top bun until the order is complete and
/// catches it then. On the end-of-level panel it goes on to the next level (or repeats a lost one).
/// </summary>
public sealed class MissionBot : Component
{
    public const float DodgeDistance = 1.4f;

    public float thinkSeconds = 1.2f;
    /// <summary>How long the end-of-level panel stays up before the next level, so a demo shows it.</summary>
    public float panelSeconds = 4f;

    private readonly ScriptedInput _input = new();
    private float _wait;
    private float _panelShown;

    protected override void OnCreated()
    {
        World.Input.AddSource(_input);
        _wait = thinkSeconds;
    }

    protected override void OnDestroyed() => World.Input.RemoveSource(_input);

    protected override void OnFrame()
    {
        if (ScreenCovers.Handle(World)) return;
        if (World.FindComponent<PlayerController>() is { } plate && !PauseManager.isPaused)
            plate.autopilotX = Steer(World, plate.Transform.Position.X);
        _wait -= Time.UnscaledDelta;
        if (_wait > 0) return;
        _wait = thinkSeconds;
        if (NextButton() is { } button) Tap(button);
    }

    /// <summary>The button a player would press now, if any.</summary>
    private SceneObject? NextButton()
    {
        if (World.FindComponent<MenuController>() is not null) return Active("BtnStart");
        if (World.FindComponent<GameController>() is not { } gc) return null;
        if (gc.showFinishPlaneFlag)
        {
            _panelShown += thinkSeconds;
            return _panelShown < panelSeconds ? null : Active(GameController.gameIsWon ? "NextLevelBtn" : "ReloadBtn");
        }
        return PauseManager.isPaused ? Active("StartBtn") ?? Active("ResumeBtn") : null;
    }

    private SceneObject? Active(string name) =>
        World.AllObjects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<BoxCollider>() is not null);

    private void Tap(SceneObject button)
    {
        if (RenderScene.Of(World).MainCamera is not { } camera) return;
        var point = camera.WorldToScreenPoint(button.Transform.Position);
        _input.Click(new System.Numerics.Vector2(point.X, point.Y));
    }

    /// <summary>
    /// Where the plate should head: under the lowest piece worth catching; away from a top bun that would end
    /// the level before the order is complete; under it once the order is complete.
    /// </summary>
    public static float? Steer(World world, float plateX)
    {
        IngredientController? wanted = null, danger = null;
        foreach (var piece in world.FindComponents<IngredientController>())
        {
            if (piece.isAtachedToBase || piece.HasMissed || piece.IsDestroyed) continue;
            var isEnd = piece.ingredientID == 0;
            if (isEnd && !GameController.gameIsWon)
            {
                if (danger is null || piece.Transform.Position.Y < danger.Transform.Position.Y) danger = piece;
                continue;
            }
            if (isEnd != GameController.gameIsWon && GameController.gameIsWon) continue;
            if (wanted is null || piece.Transform.Position.Y < wanted.Transform.Position.Y) wanted = piece;
        }
        var goal = wanted?.Transform.Position.X ?? plateX;
        if (danger is null || (wanted is not null && wanted.Transform.Position.Y < danger.Transform.Position.Y)) return goal;
        var dangerX = danger.Transform.Position.X;
        if (Math.Abs(goal - dangerX) >= DodgeDistance) return goal;
        // Step aside towards the roomier side of the board.
        return dangerX > 0 ? dangerX - DodgeDistance - 0.2f : dangerX + DodgeDistance + 0.2f;
    }
}
