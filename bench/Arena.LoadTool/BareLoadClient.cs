/*
 * Plays one client's part of the load against the bare relay. Each Tick first drains what the
 * transport received, then sends stream, call and write messages as they fall due, each from its
 * own prepared buffer whose first byte is the kind. A call also carries the sender's clock, and
 * the client that receives it subtracts that from the arrival time to get a latency. Start has to
 * come first, as nothing is sent until a Connected event sets Ready.
 */
using System.Buffers.Binary;
using Arena.Net.Transport;
using Arena.Net.Transport.LiteNet;

namespace Arena.LoadTool;

/// <summary>The same traffic as <see cref="ArenaLoadClient"/> in raw LiteNetLib messages, for the bare relay.</summary>
public sealed class BareLoadClient : ISyntheticClient
{
    public const byte StreamKind = 1;
    public const byte CallKind = 2;
    public const byte WriteKind = 3;

    private readonly LiteNetClientTransport _transport;
    private readonly LoadSchedule _schedule;
    private readonly double _streamInterval;
    private readonly byte[] _stream = new byte[15];
    private readonly byte[] _call = new byte[30];
    private readonly byte[] _write = new byte[24];
    /// <summary>
    /// NaN until the first tick after connecting, which sets it to that moment, so the first stream
    /// message leaves at once.
    /// </summary>
    private double _nextStream = double.NaN;

    public BareLoadClient(int port, LoadSchedule schedule, double streamRate, bool manual)
    {
        _schedule = schedule;
        _streamInterval = 1 / streamRate;
        _transport = new LiteNetClientTransport("127.0.0.1", port, () => LoadClock.Now, manual: manual);
        _stream[0] = StreamKind;
        _call[0] = CallKind;
        _write[0] = WriteKind;
    }

    public bool Ready { get; private set; }
    public bool Failed { get; private set; }
    public string FailureReason { get; private set; } = "";
    public long BytesReceived => _transport.BytesReceived;
    public long PacketsReceived => _transport.PacketsReceived;
    public long BytesSent => _transport.BytesSent;
    public long PacketsSent => _transport.PacketsSent;

    public void Start() => _transport.Connect("load");

    public void Tick(double now, LatencyHistogram latency, ref long delivered)
    {
        while (_transport.TryPoll(out var e))
        {
            switch (e.Kind)
            {
                case TransportEventKind.Connected:
                    Ready = true;
                    break;
                case TransportEventKind.Disconnected:
                    Failed = true;
                    FailureReason = e.Detail;
                    break;
                case TransportEventKind.Data:
                    var data = e.Data.Span;
                    if (data.Length == 0) break;
                    // Only calls are timed, and nine bytes are the kind plus the eight-byte stamp.
                    // Stamped at 12.000 s and arriving at 12.003 s gives 3 ms.
                    if (data[0] == CallKind && data.Length >= 9) latency.Add((e.ArrivalTime - BinaryPrimitives.ReadDoubleLittleEndian(data[1..])) * 1000);
                    delivered++;
                    break;
            }
        }
        if (!Ready)
        {
            _transport.Flush();
            return;
        }
        if (double.IsNaN(_nextStream)) _nextStream = now;
        if (now >= _nextStream)
        {
            // Steps from the due time, so small delays do not lower the rate, but limits the
            // backlog. At 20 a second, a message due at 10.00 and sent at 10.50 sets 10.45, not
            // 10.05, which avoids a burst of ten.
            _nextStream = Math.Max(_nextStream + _streamInterval, now - _streamInterval);
            _transport.Send(_stream, Delivery.UnreliableSequenced);
        }
        if (_schedule.CallDue(now))
        {
            BinaryPrimitives.WriteDoubleLittleEndian(_call.AsSpan(1), now);
            _transport.Send(_call, Delivery.ReliableOrdered);
        }
        if (_schedule.WriteDue(now))
        {
            BinaryPrimitives.WriteDoubleLittleEndian(_write.AsSpan(1), now);
            _transport.Send(_write, Delivery.ReliableOrdered);
        }
        _transport.Flush();
    }

    public void Dispose() => _transport.Dispose();
}
