using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Streams;

namespace Arena.Net.Tests.Wire;

public class StateStreamEncodingTests
{
    /// <summary>
    /// Covers -64 to 64 on each axis, as the clamping test shows.
    /// </summary>
    private static readonly PositionQuantizer Bounds = PositionQuantizer.Default;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-64f, -64f, -64f)]
    [InlineData(64f, 64f, 64f)]
    [InlineData(12.3456f, -0.0011f, 63.9999f)]
    [InlineData(-33.3333f, 1.0009f, -0.001f)]
    public void PositionsInsideTheBoundsComeBackWithinHalfAStepOfAboutTwoMillimetres(float x, float y, float z)
    {
        var position = new Vector3(x, y, z);
        var (qx, qy, qz) = Bounds.Quantize(position);

        var restored = Bounds.Restore(qx, qy, qz);

        Assert.True(Bounds.StepSize.X < 0.002f);
        Assert.InRange(MathF.Abs(restored.X - x), 0, Bounds.StepSize.X / 2 + 1e-5f);
        Assert.InRange(MathF.Abs(restored.Y - y), 0, Bounds.StepSize.Y / 2 + 1e-5f);
        Assert.InRange(MathF.Abs(restored.Z - z), 0, Bounds.StepSize.Z / 2 + 1e-5f);
    }

    [Fact]
    public void PositionsOutsideTheBoundsOrNotANumberAreClamped()
    {
        var (x, y, z) = Bounds.Quantize(new Vector3(1000f, float.NegativeInfinity, float.NaN));

        Assert.Equal(new Vector3(64f, -64f, -64f), Bounds.Restore(x, y, z));
    }

    /// <summary>
    /// The fixed cases cover a single component of either sign, ties where all four or two are
    /// equally large, and a very small turn. The 40 random ones use a fixed seed, so the cases stay
    /// the same between runs.
    /// </summary>
    public static TheoryData<Quaternion> Rotations()
    {
        var data = new TheoryData<Quaternion>
        {
            Quaternion.Identity,
            new(0, 0, 0, -1),
            new(1, 0, 0, 0),
            new(0, -1, 0, 0),
            new(0.5f, 0.5f, 0.5f, 0.5f),
            new(-0.5f, 0.5f, -0.5f, 0.5f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.001f),
            new(0.70710677f, 0, 0, 0.70710677f),
        };
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
            data.Add(Quaternion.Normalize(new Quaternion(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RotationsIn32BitsStayWithinAFifthOfADegree(Quaternion rotation)
    {
        var restored = SmallestThree.Unpack(SmallestThree.Pack(rotation));

        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), restored)));
        var degrees = 2 * MathF.Acos(dot) * 180 / MathF.PI;
        Assert.InRange(degrees, 0, 0.2f);
    }

    [Fact]
    public void DegenerateRotationsBecomeTheIdentity()
    {
        Assert.Equal(Quaternion.Identity, SmallestThree.Unpack(SmallestThree.Pack(new Quaternion(0, 0, 0, 0))));
        Assert.Equal(Quaternion.Identity, SmallestThree.Unpack(SmallestThree.Pack(new Quaternion(float.NaN, 0, 0, 1))));
    }

    [Fact]
    public void AnAvatarRecordTakesElevenBytesAndReadsBackInOrder()
    {
        var stream = new StateStream();
        stream.BeginWrite(1);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        stream.Write(new Vector3(3.5f, 0f, -7.25f));
        stream.Write(rotation);
        stream.Write(true);
        var record = stream.Written.ToArray();

        Assert.Equal(11, record.Length);
        Assert.Equal(14, StreamBatch.RecordSize(1001, record.Length));

        stream.BeginRead(record, 1);
        Assert.True(Vector3.Distance(new Vector3(3.5f, 0f, -7.25f), stream.ReadVector3()) < 0.002f);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, stream.ReadQuaternion())) > 0.99999f);
        Assert.True(stream.ReadBool());
        Assert.False(stream.Failed);
    }

    [Fact]
    public void ReadingPastTheEndOfARecordGivesDefaultsAndAFailure()
    {
        var stream = new StateStream();
        stream.BeginRead([1, 0, 0], senderActor: 2);

        Assert.Equal(Vector3.Zero, stream.ReadVector3());
        Assert.Equal(Quaternion.Identity, stream.ReadQuaternion());
        Assert.False(stream.ReadBool());
        Assert.Equal(0, stream.ReadInt());
        Assert.True(stream.Failed);
    }

    [Fact]
    public void IntsFloatsAndExactVectorsKeepTheirValues()
    {
        var stream = new StateStream();
        stream.BeginWrite(1);
        stream.Write(int.MinValue);
        stream.Write(-0.125f);
        stream.WriteExact(new Vector3(1e6f, -1e-6f, 500f));
        var record = stream.Written.ToArray();

        stream.BeginRead(record, 1);
        Assert.Equal(int.MinValue, stream.ReadInt());
        Assert.Equal(-0.125f, stream.ReadFloat());
        Assert.Equal(new Vector3(1e6f, -1e-6f, 500f), stream.ReadExactVector3());
        Assert.False(stream.Failed);
    }
}
