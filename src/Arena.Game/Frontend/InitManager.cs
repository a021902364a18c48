using Arena.Engine;
using Arena.Game.Missions;

namespace Arena.Game.Frontend;

/// <summary>Boots into the mission game: loads its main menu as soon as it exists.</summary>
public sealed class InitManager : Component
{
    protected override void OnCreated() => World.LoadScene(MenuController.SceneName);
}
