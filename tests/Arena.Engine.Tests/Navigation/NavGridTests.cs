using System.Numerics;
using Arena.Engine.Navigation;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// The 20 x 20 floor with: a wall at x -3..3, z -0.5..0.5; a beam overhead at z 5; a kerb too low to
    /// matter at z -5; a trigger, a crate on a rigid body and an agent's own collider, none of them obstacles;
    /// a pillar (sphere of radius 1) at (6, 1, 6).
    /// </summary>
    private static NavGrid Build(TestWorld t)
    {
        var floor = NavScenes.Floor(t);
        NavScenes.Wall(t, "wall", -3, -0.5f, 3, 0.5f);
        NavScenes.Wall(t, "beam", -10, 4.5f, 10, 5.5f, bottom: 2.5f, height: 0.5f);
        NavScenes.Wall(t, "kerb", -10, -5.5f, 10, -4.5f, height: 0.03f);
        NavScenes.Wall(t, "zone", -8, 6, -6, 8).GetComponent<BoxCollider>()!.IsTrigger = true;
        NavScenes.Wall(t, "crate", 6, -8, 8, -6).AddComponent<RigidBody>().IsKinematic = true;
        NavScenes.Agent(t, new Vector3(-7, 0, -7)).SceneObject.AddComponent<CapsuleCollider>();
        var pillar = t.Create("pillar");
        pillar.Transform.Position = new Vector3(6, 1, 6);
        pillar.AddComponent<SphereCollider>().Radius = 1;
        return floor.Grid!;
    }

    [Theory]
    [InlineData(0, 0, false)]         // in the wall
    [InlineData(0, 0.75f, false)]     // closer to the wall than the agent's radius
    [InlineData(0, 1.25f, true)]
    [InlineData(3.75f, 0, true)]      // past the wall's end
    [InlineData(3.25f, 0, false)]
    [InlineData(0, 5, true)]          // under the beam
    [InlineData(0, -5, true)]         // over the kerb
    [InlineData(-7, 7, true)]         // in the trigger
    [InlineData(7, -7, true)]         // under the crate on its body
    [InlineData(-7, -7, true)]        // where the agent stands
    [InlineData(6, 6, false)]         // in the pillar
    [InlineData(6, 7.25f, false)]     // within radius of the pillar's side
    [InlineData(6, 7.75f, true)]
    [InlineData(-9.75f, 0, false)]    // at the floor's edge
    [InlineData(-9.25f, 0, true)]
    public void CellsAreWalkableWhereAnAgentFitsOnTheFloor(float x, float z, bool walkable)
    {
        using var t = new TestWorld();
        var grid = Build(t);
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void GridCoversTheFloorInWholeCells()
    {
        using var t = new TestWorld();
        var grid = Build(t);
        Assert.Equal((40, 40), (grid.Width, grid.Depth));
        Assert.Equal(new Vector3(-9.75f, 0, -9.75f), grid.CellCenter(0, 0));
        Assert.Equal((0, 39), grid.CellOf(new Vector3(-10, 0, 9.99f)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 12)));
    }

    [Fact]
    public void FloorWithoutABoxOrWithAHopelessCellSizeLogsAnError()
    {
        using var t = new TestWorld();
        var lines = new List<string>();
        t.World.Log.LineWritten += lines.Add;
        var bare = t.Create("bare").AddComponent<NavFloor>();
        var fine = NavScenes.Floor(t);
        fine.CellSize = 0;

        Assert.Null(bare.Grid);
        Assert.Null(fine.Rebuild());
        Assert.Contains(lines, l => l.Contains("needs a box collider"));
        Assert.Contains(lines, l => l.Contains("Cell size must be positive"));
    }
}
