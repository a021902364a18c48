using Arena.Engine;
using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>Where the components of this folder find their world's room service client.</summary>
internal static class RoomNetwork
{
    public static NetClient? Client(World world) => world.Services.Get<NetClient>();
}
