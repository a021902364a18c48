using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Missions;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Missions;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Missions;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Frontend;

public class WaysBetweenTheGamesTests
{
    [Fact]
    public void TheMissionMenusArenaButtonOpensTheLobby()
    {
        using var bed = new MissionBed();
        bed.Load(MenuScene.Name);

        bed.Tap(MenuController.ArenaButton);
        bed.Run(1.1);

        Assert.Equal(MultiplayerScene.Name, bed.World.SceneName);
    }

    [Fact]
    public void TheLobbysMissionsButtonOpensTheMissionMenu()
    {
        using var t = new TestWorld(scenes: GameScenes.Register(new SceneRegistry()));
        t.World.LoadSceneNow(MultiplayerScene.Name);
        t.Step(2);

        using (t.Enter()) t.World.FindByName("Missions Button")!.GetComponent<Button>()!.Click();
        t.Step(2);

        Assert.Equal(MenuScene.Name, t.World.SceneName);
    }
}
