using Arena.Engine;
using Arena.Game.Scenes.Multiplayer;

namespace Arena.Game.Scenes;

/// <summary>The game's scenes by name, and the one a run opens first.</summary>
public static class GameScenes
{
    public const string First = MultiplayerScene.Name;

    public static SceneRegistry Register(SceneRegistry registry) =>
        registry.Register(MultiplayerScene.Name, MultiplayerScene.Build);
}
