/*
 * Assembles a level as objects and wires them together; the components attached here do the work
 * once it runs. The order matters: piece templates come first, then the backdrop and plate, then
 * the GameController, because the displays and panels store their texts and cards in its fields.
 * The pause manager comes after the panels, since it receives two of them, while the finish panel
 * goes to the controller. BusyLevelScene builds on the same method, so a change here also changes
 * the benchmark's level.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Art.Food;
using Arena.Game.Art.Sounds;
using Arena.Game.Economy.Ads;
using Arena.Game.Frontend;
using Arena.Game.Missions;
using Arena.Game.Missions.Effects;
using static Arena.Game.Scenes.Missions.MissionSceneKit;

namespace Arena.Game.Scenes.Missions;

/// <summary>
/// One level of the mission game: the kitchen wall, the cutting board the pieces fall over, the plate, the
/// mission display at the left and the money at the right, and the target, pause and end-of-level panels.
/// </summary>
public static class GameScene
{
    public const string Name = MenuController.GameSceneName;
    /// <summary>
    /// Height of the plate's centre line in world units; the plate is placed here at x = 0.
    /// </summary>
    public const float BaseHeight = -4.3f;
    /// <summary>
    /// Number of mission slots. The left display and the target panel both loop to it and index the
    /// controller's arrays with it, so those arrays need at least this many entries.
    /// </summary>
    public const int Slots = 6;

    public static void Build(World world)
    {
        // Pieces are instantiated by name, so their names must be registered before anything can
        // drop one.
        IngredientTemplates.Register(world.Templates);
        Cameras(world, new Color(0.56f, 0.80f, 0.78f));
        Music(world, SoundLibrary.GameMusic);
        BuildBackground(world);
        BuildBase(world);

        var controllerObject = world.CreateObject("GameController");
        controllerObject.Tag = GameController.ObjectTag;
        controllerObject.AddComponent<MissionManager>();
        Sounds(controllerObject);
        var gc = controllerObject.AddComponent<GameController>();
        // The top bun is not in this list; it is handed over separately as the end ingredient, so
        // a pick from the list cannot end the level.
        gc.availableIngredients = IngredientTemplates.IngredientNames;
        gc.endIngredient = IngredientTemplates.EndName;
        gc.availableIngredientsImage = [.. FoodIcons.OfIngredients];
        gc.winSfx = SoundLibrary.Get(SoundLibrary.Win);
        gc.loseSfx = SoundLibrary.Get(SoundLibrary.Lose);

        BuildMissionDisplay(world, gc);
        BuildMoneyDisplay(world, gc);
        var pauseButton = Button(world, "PauseBtn", "II", new Vector3(8.2f, 4.6f, -0.5f), new Vector2(1.3f, 0.9f), ButtonBlue, textSize: 0.5f);
        // Sets the button's depth to 0.25 while repeating the width and height passed above, so a
        // new size has to be entered in both places.
        pauseButton.Transform.LocalScale = new Vector3(1.3f, 0.9f, 0.25f);
        Text(world, "Hint", "Mouse ou setas movem o prato   ·   P / Esc pausa   ·   R reinicia", new Vector3(0, -5.35f, -0.5f), 0.3f, Cream);

        var target = GamePanels.Target(world, gc);
        var pause = GamePanels.Pause(world);
        gc.finishPlane = GamePanels.Finish(world, gc);

        var adverts = world.CreateObject("AdManager");
        // The tag is how other code finds the adverts; BusyLevelScene uses it to switch them off.
        adverts.Tag = PauseManager.AdManagerTag;
        adverts.AddComponent<AdManager>();

        var pauseObject = world.CreateObject("PauseManager");
        var pauseManager = pauseObject.AddComponent<PauseManager>();
        pauseManager.tapSfx = SoundLibrary.Get(SoundLibrary.Tap);
        Sounds(pauseObject);
        pauseManager.pausePlane = pause;
        pauseManager.targetPlane = target;

        world.CreateObject("FPS").AddComponent<FPSDisplay>();
        KeyHelp(world,
            ("Mover o prato", "Mouse, A, Seta esquerda / D, Seta direita"),
            ("Pausar e continuar", "P, Esc"),
            ("Reiniciar o nível", "R"),
            ("Botões do jogo", "Botão esquerdo do mouse"));
    }

    /// <summary>
    /// Made on first use and then shared by the ticks of all slots, and by later builds of the
    /// scene.
    /// </summary>
    private static readonly Lazy<Material> TickMaterial = new(() => Picture("tick", Backdrops.Tick));

    private static void BuildBackground(World world)
    {
        var background = world.CreateObject("Background");
        background.Tag = PositionFixer.BackgroundTag;
        background.Transform.Position = new Vector3(0, 0, 4);
        Card(world, "Wall", new Vector3(0, -6, 0), new Vector2(30, 36), Picture("kitchen wall", Backdrops.Kitchen), background);
        // The board lies 0.1 in front of the wall, so the two never compete for the same depth.
        Card(world, "Board", new Vector3(0, -6, -0.1f), new Vector2(9.6f, 36), Picture("cutting board", Backdrops.Board), background);
        background.AddComponent<PositionFixer>();
    }

    private static void BuildBase(World world)
    {
        var plate = world.CreateObject("Plate");
        // The plate is looked up by this tag, for example when pieces are stacked on it.
        plate.Tag = PlayerController.ObjectTag;
        plate.Transform.Position = new Vector3(0, BaseHeight, 0);
        FoodModels.PlateOf.BuildUnder(world, plate);
        var box = plate.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.1f, 1f);
        plate.AddComponent<PlayerController>();
        plate.AddComponent<PositionFixer>();
    }

    /// <summary>The mission at the left: a picture and the pieces still to catch for each slot.</summary>
    private static void BuildMissionDisplay(World world, GameController gc)
    {
        var board = world.CreateObject("Mission Display");
        board.Transform.Position = new Vector3(-7.6f, 0.4f, -0.5f);
        // The border is 0.2 larger than the card and 0.01 behind it, which leaves a rim 0.1 wide
        // on each side.
        Card(world, "Board Border", new Vector3(0, 0, 0.06f), new Vector2(3.5f, 8.6f), PanelBorder, board);
        Card(world, "Board", new Vector3(0, 0, 0.05f), new Vector2(3.3f, 8.4f), PanelCard, board);
        Text(world, "Title", "Pedido", new Vector3(0, 3.65f, 0), 0.55f, Ink, board);
        for (var i = 0; i < Slots; i++)
        {
            // Rows run down from y = 2.6 to -2.7 for the sixth slot, which leaves room for the
            // level line at -3.75.
            var y = 2.6f - i * 1.06f;
            gc.Missions[i] = Card(world, $"Mission {i + 1}", new Vector3(-0.6f, y, 0), new Vector2(0.95f, 0.95f), Picture($"mission {i + 1}", null), board);
            gc.MissionTargets[i] = Text(world, $"Target {i + 1}", "", new Vector3(0.75f, y, -0.05f), 0.6f, Ink, board);
            // CompletionMark reads the TextMesh of its own object, so it must sit on the count. It
            // hides the mark's text and shows the tick, which has the same x and y.
            gc.MissionTargets[i]!.SceneObject.AddComponent<CompletionMark>().tick =
                Card(world, $"Tick {i + 1}", new Vector3(0.75f, y, -0.02f), new Vector2(0.7f, 0.7f), TickMaterial.Value, board);
        }
        Text(world, "Level Caption", "Nível", new Vector3(-0.35f, -3.75f, 0), 0.42f, Ink, board);
        Text(world, "Level", "", new Vector3(0.75f, -3.75f, 0), 0.42f, Ink, board).SceneObject.AddComponent<FetchLevel>();
    }

    private static void BuildMoneyDisplay(World world, GameController gc)
    {
        var board = world.CreateObject("Money Display");
        board.Transform.Position = new Vector3(7.6f, 2.6f, -0.5f);
        Card(world, "Border", new Vector3(0, 0, 0.06f), new Vector2(3.3f, 2.1f), PanelBorder, board);
        Card(world, "Card", new Vector3(0, 0, 0.05f), new Vector2(3.1f, 1.9f), PanelCard, board);
        Text(world, "Caption", "Ganhos", new Vector3(0, 0.45f, 0), 0.45f, Ink, board);
        Text(world, "Dollar", "$", new Vector3(-0.7f, -0.3f, 0), 0.7f, new Color(0.25f, 0.6f, 0.2f), board);
        // Anchored at its left edge, so a longer amount grows to the right and does not run into
        // the dollar sign.
        gc.moneyMadeText = Text(world, "Money", "0", new Vector3(-0.42f, -0.3f, 0), 0.7f, new Color(0.25f, 0.6f, 0.2f), board, TextAnchor.MiddleLeft);
    }
}
