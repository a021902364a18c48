using Arena.Engine;
using Arena.Game.Rooms;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The shooter's scene opened on the lobby's character shop, for screenshots and frame times of that screen.</summary>
public static class ShopScene
{
    public const string Name = "MultiplayerShop";

    public static void Build(World world)
    {
        MultiplayerScene.Build(world);
        world.CreateObject("Shop Opener").AddComponent<ShopOpener>();
    }

    private sealed class ShopOpener : Component
    {
        protected override void OnStarted() => World.FindComponent<RoomsCanvas>()?.EscolherPersona();
    }
}
