using System.Numerics;
using Arena.Engine.Physics;
using Arena.Game.Rooms;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Avatar;

/// <summary>What an avatar needs around it in a world of its own: a round clock in its round and a floor to spawn on.</summary>
public static class SingleAvatarScenes
{
    public static void Build(TestWorld t) => t.World.Build(() =>
    {
        var clock = t.Create("RoomTimeManager");
        clock.Tag = "RoomTimeManager";
        clock.AddComponent<RoomTimeManager>().isPause = false;
        var floor = t.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
    });
}
