using System.Numerics;
using Arena.Engine;
using Arena.Game.Missions;

namespace Arena.Game.Scenes.Missions;

/// <summary>
/// A level under load, for the frame-time benchmarks: the game scene, started, with ten pieces stacked on the
/// plate and ten more falling beside the stack (they never land, so the load stays the same), and no adverts.
/// </summary>
public static class BusyLevelScene
{
    public const string Name = "GameBusy";
    public const int Stacked = 10;
    public const int Falling = 10;

    public static void Build(World world)
    {
        GameScene.Build(world);
        // The level is measured, not an advert over it.
        world.FindWithTag(PauseManager.AdManagerTag)?.SetActive(false);
        world.CreateObject("Busy Level").AddComponent<BusyLevel>();
    }
}

/// <summary>Starts the level as soon as it opens and fills it with the benchmark's pieces.</summary>
public sealed class BusyLevel : Component
{
    private bool _filled;

    protected override void OnFrame()
    {
        // The plate holds still under the stack, whatever the pointer does.
        if (World.FindComponent<PlayerController>() is { } plate) plate.autopilotX = 0;
        if (_filled || World.FindComponent<PauseManager>() is not { } pause || !PauseManager.isPaused) return;
        _filled = true;
        pause.ResumeGame();
        pause.targetPlane?.SetActive(false);
        if (World.FindComponent<GameController>() is { } gc)
        {
            gc.createIngredient = false;
            gc.StopAllRoutines();
        }
        foreach (var early in World.FindComponents<IngredientController>()) World.Destroy(early.SceneObject);
        var below = World.FindWithTag(PlayerController.ObjectTag)!;
        for (var i = 0; i < BusyLevelScene.Stacked; i++)
        {
            var piece = Place(1 + i % 10, new Vector3(0, below.Transform.Position.Y + 0.2f, -0.01f * i));
            piece.Land(below);
            below = piece.SceneObject;
        }
        for (var i = 0; i < BusyLevelScene.Falling; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            Place(1 + i % 10, new Vector3(side * (1.7f + 0.08f * i), 1 + i * 0.5f, -0.2f - 0.01f * i)).destroyThreshold = float.MinValue;
        }
    }

    private IngredientController Place(int ingredient, Vector3 at) =>
        World.Instantiate(IngredientTemplates.NameOf(ingredient), at, MathUtil.Euler(0, 180, 0)).GetComponent<IngredientController>()!;
}
