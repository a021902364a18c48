using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Game.Art.Food;
using Arena.Game.Art.Sounds;
using Arena.Game.Missions;
using Arena.Game.Missions.Effects;

namespace Arena.Game.Scenes.Missions;

/// <summary>The falling pieces: ingredient n as "Ingredient n", and the top bun that ends the level.</summary>
public static class IngredientTemplates
{
    public const string EndName = "End Ingredient";
    public static readonly Vector3 ColliderSize = new(1f, 0.2f, 1f);

    public static string NameOf(int ingredient) => "Ingredient " + ingredient;

    /// <summary>
    /// Builds a new array on each read.
    /// </summary>
    public static string[] IngredientNames => [.. Enumerable.Range(1, FoodModels.IngredientCount).Select(NameOf)];

    public static void Register(TemplateRegistry templates)
    {
        for (var n = 1; n <= FoodModels.IngredientCount; n++)
        {
            // The copy is needed because a for loop has one shared variable; without it every
            // builder would later see IngredientCount + 1.
            var number = n;
            templates.Register(NameOf(n), world => Build(world, number));
        }
        templates.Register(EndName, world => Build(world, 0));
    }

    private static SceneObject Build(World world, int number)
    {
        var o = world.CreateObject(number == 0 ? EndName : NameOf(number));
        o.Tag = IngredientController.ObjectTag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        MissionSceneKit.Sounds(o);
        var controller = o.AddComponent<IngredientController>();
        controller.ingredientID = number;
        controller.catchSfx = SoundLibrary.Get(SoundLibrary.Pickup);
        controller.flyawaySfx = SoundLibrary.Get(SoundLibrary.Hit);
        var look = world.CreateObject("Look", o);
        look.AddComponent<FallingPieceTilt>().piece = controller;
        FoodModels.Piece(number).BuildUnder(world, look);
        return o;
    }
}
