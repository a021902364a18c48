/*
 * Checks in the full multiplayer scene that the tutorial and the welcome reward are recorded
 * separately, so that finishing one does not use up the other. The helpers skip the tutorial,
 * collect the reward or load the scene again, and the two tests run them in opposite orders. The
 * settings carry the outcome across the reload.
 */
using Arena.Engine;
using Arena.Game.Economy;
using Arena.Game.Frontend;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Frontend;

public class WelcomeRewardAndTutorialTests
{
    private static TestWorld Lobby()
    {
        var t = new TestWorld(scenes: GameScenes.Register(new SceneRegistry()));
        t.World.LoadSceneNow(MultiplayerScene.Name);
        t.Step(3);
        return t;
    }

    private static void SkipTutorial(TestWorld t)
    {
        var tutorial = t.World.FindComponent<Tutorial>()!;
        t.Run(2);
        // Skipping proves something only if a picture is up, so the helper first makes sure that
        // one is.
        Assert.True(tutorial.Showing);
        tutorial.PularPropaganda();
        t.Step(2);
    }

    private static void CollectReward(TestWorld t)
    {
        using (t.Enter()) t.World.FindComponent<PlayerManager>()!.PegarRecom();
        t.Step(2);
    }

    /// <summary>
    /// Reloads the scene in the same world, so scene objects are built anew while the world's
    /// settings stay. Components must be looked up again afterwards.
    /// </summary>
    private static void Restart(TestWorld t)
    {
        t.World.LoadSceneNow(MultiplayerScene.Name);
        t.Step(3);
    }

    [Fact]
    public void FinishingTheTutorialFirstLeavesTheRewardToCollectAfterARestart()
    {
        using var t = Lobby();

        SkipTutorial(t);
        Restart(t);

        var manager = t.World.FindComponent<PlayerManager>()!;
        // The reward button must still be offered although the tutorial is already stored as
        // finished.
        Assert.True(manager.PegarRecompensa.SceneObject.ActiveSelf);
        CollectReward(t);
        Assert.Equal(9000, t.World.FindComponent<Dinheiro>()!.Dimas);
    }

    [Fact]
    public void CollectingTheRewardFirstStillLetsTheTutorialFinishAndNeitherComesBack()
    {
        using var t = Lobby();

        CollectReward(t);
        SkipTutorial(t);
        Restart(t);
        // Gives the tutorial more than the second it needs to show its first picture, so that an
        // unwanted return would be seen.
        t.Run(3);

        Assert.False(t.World.FindComponent<PlayerManager>()!.PegarRecompensa.SceneObject.ActiveSelf);
        Assert.False(t.World.FindComponent<Tutorial>()!.Showing);
        Assert.Equal(9000, t.World.FindComponent<Dinheiro>()!.Dimas);
        Assert.Equal((1, 1), (t.World.Settings.GetInt(EconomyKeys.Sta), t.World.Settings.GetInt(FrontendKeys.TutorialFinished)));
    }
}
