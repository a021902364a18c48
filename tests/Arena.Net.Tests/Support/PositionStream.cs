using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Streams;

namespace Arena.Net.Tests.Support;

/// <summary>A stream handler like the avatar's: position, rotation, a flag. Owners write <see cref="Position"/>; others keep what they read.</summary>
public sealed class PositionStream : IStateStreamHandler
{
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public bool Walking { get; set; }
    public int Reads { get; private set; }
    public int Writes { get; private set; }

    public void OnStateStream(StateStream stream)
    {
        if (stream.IsWriting)
        {
            stream.Write(Position);
            stream.Write(Rotation);
            stream.Write(Walking);
            Writes++;
            return;
        }
        Position = stream.ReadVector3();
        Rotation = stream.ReadQuaternion();
        Walking = stream.ReadBool();
        Reads++;
    }
}
