using Arena.Engine;
using Arena.Game.Frontend;

namespace Arena.Game.Scenes.Missions;

/// <summary>The scene a build opens to go straight into the mission game.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(World world) => world.CreateObject("Init").AddComponent<InitManager>();
}
