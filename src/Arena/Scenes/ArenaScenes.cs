using Arena.Engine;

namespace Arena.Scenes;

/// <summary>The scenes the executable can open by name, and the one it opens first.</summary>
public static class ArenaScenes
{
    public const string First = PlaceholderScene.Name;

    public static SceneRegistry Create() => new SceneRegistry()
        .Register(PlaceholderScene.Name, PlaceholderScene.Build)
        .Register(PlaceholderScene.BusyName, PlaceholderScene.BuildBusy);
}
