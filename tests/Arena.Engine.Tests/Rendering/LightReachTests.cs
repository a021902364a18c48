using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Tests.Rendering;

public class LightReachTests
{
    // A unit box placed at (10, 0, 0), scaled by `scale` and turned a quarter round y: its bounding sphere has radius sqrt(3) / 2 * scale.
    [Theory]
    [InlineData(1f, 12f, 1.2f, true)]
    [InlineData(1f, 12f, 1.1f, false)]
    [InlineData(4f, 16f, 2.6f, true)]
    [InlineData(4f, 16f, 2.4f, false)]
    [InlineData(1f, 10f, 0.01f, true)]
    public void ALightReachesAPlacedMeshWhenItsRangeMeetsTheSphereRoundTheBounds(float scale, float lightX, float range, bool reaches)
    {
        var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var mesh = PrimitiveMeshes.Box;

        Assert.Equal(reaches, LightReach.Touches(mesh.BoundsMin, mesh.BoundsMax, placement, new Vector3(lightX, 0, 0), range));
    }
}
