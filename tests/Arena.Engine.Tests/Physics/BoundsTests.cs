using System.Numerics;
using Arena.Engine.Physics;

namespace Arena.Engine.Tests.Physics;

public class BoundsTests
{
    // A box from (-2, 0, -1) to (2, 4, 1).
    private static readonly Bounds Box = Bounds.FromMinMax(new Vector3(-2, 0, -1), new Vector3(2, 4, 1));

    public static TheoryData<Vector3, Vector3> SurfaceCases => new()
    {
        // point, nearest point on the surface
        { new(1.5f, 2, 0), new(2, 2, 0) },        // inside, nearest to the +x face
        { new(-1.8f, 2, 0.5f), new(-2, 2, 0.5f) }, // inside, nearest to the -x face
        { new(0, 2, -0.9f), new(0, 2, -1) },      // inside, nearest to the -z face
        { new(0, 3.9f, 0), new(0, 4, 0) },        // inside, nearest to the top
        { new(0, 2, 0), new(0, 2, -1) },          // centre: the z faces are nearest, the lower one first
        { new(1.5f, 2, 0.5f), new(2, 2, 0.5f) },  // +x and +z faces equally near: x comes first
        { new(2, 1, 0), new(2, 1, 0) },           // on the surface already
        { new(5, 2, 3), new(2, 2, 1) },           // outside: the clamped point
        { new(0, -1, 0), new(0, 0, 0) },          // below: the bottom face
    };

    [Theory]
    [MemberData(nameof(SurfaceCases))]
    public void ClosestPointOnSurfaceMovesAPointToTheNearestFace(Vector3 point, Vector3 expected)
    {
        var result = Box.ClosestPointOnSurface(point);
        Assert.True(Vector3.Distance(expected, result) < 1e-5f, $"{point} went to {result}, expected {expected}");
    }
}
