using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Game.Rooms;

/// <summary>Where the game's components find their world's room service client; null in a world without one.</summary>
internal static class RoomNetwork
{
    public static NetClient? Client(World world) => NetworkService.Of(world)?.Client;
}
