using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Missions;

namespace Arena.Game.Scenes.Missions;

/// <summary>On the end-of-level panel: "next" after a win, "repeat" after a loss, and the level the player goes on to.</summary>
public sealed class FinishPanelView : Component
{
    public const string RetryCaption = "Repetir";

    public SceneObject? next, retry;
    public TextMesh? retryLabel;

    protected override void OnEnabled()
    {
        var won = GameController.gameIsWon;
        next?.SetActive(won);
        retry?.SetActive(!won);
        var level = MissionManager.PlayableLevel(MissionKeys.StoredProgress(World.Settings));
        // A loss above level 1 takes the player a level down: the button says so rather than "repeat".
        if (retryLabel is not null) retryLabel.Text = level == GameController.playerProgress ? RetryCaption : $"Nível {level}";
        if (GetComponent<TextMesh>() is not { } line) return;
        line.Text = (won ? "Muito bem! " : "O pão de cima chegou cedo demais! ") + $"Próximo pedido: nível {level}.";
    }
}
