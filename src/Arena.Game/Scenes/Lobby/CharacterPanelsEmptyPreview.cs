using Arena.Engine;
using Arena.Game.Economy;

namespace Arena.Game.Scenes.Lobby;

/// <summary>On the 3D panel: while no character is chosen the stand is empty, and this line says what to do.</summary>
public sealed class EmptyPreviewHint : Component
{
    public const string Line = "Nenhum personagem escolhido: volte e toque num personagem da lista.";

    public PlayerManager? Manager;
    public SceneObject? Hint;

    protected override void OnFrame() => Hint?.SetActive(Manager is { } manager && !Skins.IsValid(manager.IDplayer));
}
