using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Missions;

namespace Arena.Game.Scenes.Missions;

/// <summary>On the end-of-level panel: "next" after a win, "repeat" after a loss, and the level the player goes on to.</summary>
public sealed class FinishPanelView : Component
{
    public SceneObject? next, retry;

    protected override void OnEnabled()
    {
        var won = GameController.gameIsWon;
        next?.SetActive(won);
        retry?.SetActive(!won);
        if (GetComponent<TextMesh>() is not { } line) return;
        var level = MissionManager.PlayableLevel(MissionKeys.StoredProgress(World.Settings));
        line.Text = (won ? "Muito bem! " : "O pão de cima chegou cedo demais! ") + $"Próximo pedido: nível {level}.";
    }
}
