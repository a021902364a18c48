using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Missions;

namespace Arena.Game.Scenes.Missions;

/// <summary>On the end-of-level panel: "next" after a win, "repeat" after a loss, and a line on what was saved.</summary>
public sealed class FinishPanelView : Component
{
    public SceneObject? next, retry;

    protected override void OnEnabled()
    {
        var won = GameController.gameIsWon;
        next?.SetActive(won);
        retry?.SetActive(!won);
        if (GetComponent<TextMesh>() is { } line)
            line.Text = won ? "Muito bem! O próximo pedido já está esperando." : "O pão de cima chegou cedo demais! Tente outra vez.";
    }
}
