using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Support;

/// <summary>A client of a test bed, with what it heard and a way to send bytes of its own making.</summary>
public sealed class TestClient(NetClient client, RecordingListener log, Action<byte[], Delivery> sendRaw)
{
    public NetClient Client { get; } = client;
    public RecordingListener Log { get; } = log;

    public int Actor => Client.LocalPlayer.Id;

    public void SendRaw(byte[] bytes, Delivery delivery = Delivery.ReliableOrdered) => sendRaw(bytes, delivery);

    public void SendRaw(INetMessage message, Delivery delivery = Delivery.ReliableOrdered) => sendRaw(MessageCodec.Encode(message), delivery);

    public NetPlayer Player(int actor) => Client.CurrentRoom?.GetPlayer(actor) ?? throw new InvalidOperationException($"No actor {actor} in the room.");

    public override string ToString() => $"{Client.Nickname} (actor {Actor})";
}
