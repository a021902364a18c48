using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Food;
using Arena.Game.Art.Sounds;
using Arena.Game.Frontend;
using Arena.Game.Missions;
using Arena.Game.Missions.Effects;
using Arena.Game.Platform.Sharing;
using static Arena.Game.Scenes.Missions.MissionSceneKit;

namespace Arena.Game.Scenes.Missions;

/// <summary>The mission game's main menu: the sliding backdrop, the title, a turning sandwich, the saved money and level, and the 3D buttons.</summary>
public static class MenuScene
{
    public const string Name = MenuController.SceneName;
    public const string Title = StorePage.DefaultGameTitle;

    public static void Build(World world)
    {
        Cameras(world, new Color(0.98f, 0.70f, 0.34f));
        Music(world, SoundLibrary.MenuMusic);

        var backdrop = Card(world, "Background", new Vector3(0, 4, 6), new Vector2(34, 34), Picture("menu pattern", Backdrops.MenuPattern));
        backdrop.AddComponent<BackgroundMover>();

        Text(world, "Title", Title, new Vector3(-3.2f, 3.7f, -1), 1.35f, new Color(0.62f, 0.16f, 0.10f));
        Text(world, "Subtitle", "Monte o lanche do pedido!", new Vector3(-3.2f, 2.55f, -1), 0.5f, Cream);

        var menu = world.CreateObject("Menu");
        var controller = menu.AddComponent<MenuController>();
        controller.tapSfx = SoundLibrary.Get(SoundLibrary.Tap);
        Sounds(menu);
        var rate = menu.AddComponent<RateUs>();
        var share = menu.AddComponent<SharingSystem>();
        share.cameraSfx = SoundLibrary.Get(SoundLibrary.CameraClick);
        var notice = menu.AddComponent<ButtonNotice>();
        // Dark ink reads on the orange backdrop and its cream dots; cream did not.
        notice.notice = Text(world, "Notice", "", new Vector3(-3.2f, -3.75f, -1), 0.4f, Ink);
        rate.Told += notice.Say;
        share.Told += notice.Say;

        var start = Button(world, "BtnStart", "Jogar", new Vector3(-3.2f, 0.9f, -1), new Vector2(4.2f, 1.4f), ButtonGreen, textSize: 0.7f);
        start.AddComponent<HeartBeatAnimationEffect>().intensity = 1.08f;
        Button(world, "BtnShop", "Loja", new Vector3(-5.35f, -0.9f, -1), new Vector2(2f, 1f), ButtonOrange);
        Button(world, "BtnSetting", "Ajustes", new Vector3(-3.2f, -0.9f, -1), new Vector2(2f, 1f), ButtonBlue);
        Button(world, "BtnRate", "Avaliar", new Vector3(-1.05f, -0.9f, -1), new Vector2(2f, 1f), ButtonPurple);
        Button(world, SharingSystem.ButtonName, "Compartilhar", new Vector3(-5.0f, -2.3f, -1), new Vector2(2.7f, 1f), ButtonPurple, textSize: 0.36f);
        Button(world, MenuController.ArenaButton, "Arena", new Vector3(-2.6f, -2.3f, -1), new Vector2(1.9f, 1f), ButtonOrange);
        Button(world, "BtnExit", "Sair", new Vector3(-0.8f, -2.3f, -1), new Vector2(1.5f, 1f), ButtonRed);

        BuildSavedValues(world, controller);
        BuildSandwich(world);
        world.CreateObject("FPS").AddComponent<FPSDisplay>();
        KeyHelp(world, ("Botões do menu", "Botão esquerdo do mouse"));
    }

    private static void BuildSavedValues(World world, MenuController controller)
    {
        var board = world.CreateObject("Saved Values");
        board.Transform.Position = new Vector3(4.6f, -3.6f, -1);
        Card(world, "Border", new Vector3(0, 0, 0.06f), new Vector2(6.2f, 1.9f), PanelBorder, board);
        Card(world, "Card", new Vector3(0, 0, 0.05f), new Vector2(6f, 1.7f), PanelCard, board);
        Text(world, "Level Caption", "Nível", new Vector3(-2.2f, 0.35f, 0), 0.42f, Ink, board);
        Text(world, "Level", "", new Vector3(-2.2f, -0.3f, 0), 0.6f, Ink, board).SceneObject.AddComponent<FetchLevel>();
        Text(world, "Money Caption", "Dinheiro", new Vector3(0.75f, 0.35f, 0), 0.42f, Ink, board);
        // Room for the widest sum the menu can show, seven digits and the point ($1234.568).
        Text(world, "Dollar", "$", new Vector3(-0.1f, -0.3f, 0), 0.6f, new Color(0.25f, 0.6f, 0.2f), board);
        controller.money = Text(world, "Money", "0", new Vector3(0.13f, -0.3f, 0), 0.6f, new Color(0.25f, 0.6f, 0.2f), board, TextAnchor.MiddleLeft);
        if (MissionManager.AllMissionsDone(MissionKeys.StoredProgress(world.Settings)))
            Text(world, "All Done", "Todas as missões concluídas! Jogar repete o nível 10.", new Vector3(4.6f, -2.3f, -1), 0.34f, Ink);
    }

    /// <summary>A finished sandwich on a plate, turning slowly, with a tomato slice floating beside it.</summary>
    private static void BuildSandwich(World world)
    {
        var sandwich = world.CreateObject("Sandwich");
        sandwich.Transform.Position = new Vector3(4.6f, 0.2f, -1);
        sandwich.Transform.LocalScale = new Vector3(2.6f);
        // The spin sits on the parent, so the plate and all layers turn as one piece.
        var spin = sandwich.AddComponent<GirarObjeto>();
        (spin.x, spin.z) = (0.22f, 0);
        Food(world, "Plate", FoodModels.PlateOf, new Vector3(0, -0.45f, 0), 1, sandwich);
        // Indexes into the food models, listed from the bottom up. Each layer sits 0.15 above the
        // last, so the seven run from y = -0.33 to 0.57 before the parent's scale of 2.6.
        int[] layers = [1, 5, 2, 4, 3, 7, 0];
        for (var i = 0; i < layers.Length; i++)
            Food(world, FoodModels.Names[layers[i]], FoodModels.Piece(layers[i]), new Vector3(0, -0.33f + i * 0.15f, 0), 1, sandwich);

        // The decoration's parent lays it out in hundredths; the pin keeps the slice where it belongs.
        var decor = world.CreateObject("Decor");
        decor.Transform.Position = new Vector3(9.6f, 0.5f, -1);
        decor.Transform.LocalScale = new Vector3(0.01f);
        // The scale of 100 cancels the parent's 0.01, giving the slice a world scale of 1; change
        // both together.
        var slice = Food(world, "Floating Tomato", FoodModels.Piece(3), ManterPosi.Pinned, 100, decor);
        slice.AddComponent<ManterPosi>();
        slice.AddComponent<GirarObjeto>().z = 0.6f;
    }
}
