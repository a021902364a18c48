using Arena.Engine;
using Arena.Game.Scenes;

namespace Arena.Scenes;

/// <summary>The scenes the executable can open by name, and the one it opens first.</summary>
public static class ArenaScenes
{
    public const string First = GameScenes.First;

    public static SceneRegistry Create() => GameScenes.Register(new SceneRegistry()
        .Register(PlaceholderScene.Name, PlaceholderScene.Build)
        .Register(PlaceholderScene.BusyName, PlaceholderScene.BuildBusy));
}
