using Arena.Engine;
using Arena.Game.Scenes.Missions;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Scenes.Start;

namespace Arena.Game.Scenes;

/// <summary>The game's scenes by name, and the one a run opens first.</summary>
public static class GameScenes
{
    public const string First = StartScene.Name;

    public static SceneRegistry Register(SceneRegistry registry) => registry
        .Register(StartScene.Name, StartScene.Build)
        .Register(MultiplayerScene.Name, MultiplayerScene.Build)
        .Register(ShopScene.Name, ShopScene.Build)
        .Register(MenuScene.Name, MenuScene.Build)
        .Register(GameScene.Name, GameScene.Build)
        .Register(BootScene.Name, BootScene.Build)
        .Register(BusyLevelScene.Name, BusyLevelScene.Build);
}
