using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Client;

public sealed partial class NetClient
{
    /// <summary>Live network objects of the room, this client's and the others'.</summary>
    public IReadOnlyCollection<NetObject> Objects => _objects.Values;

    public NetObject? GetObject(int objectId) => _objects.GetValueOrDefault(objectId);

    /// <summary>
    /// Creates a network object owned by the local player; the server creates it on every other client
    /// and for later joiners. Null outside a room or at the object limit.
    /// </summary>
    public NetObject? Instantiate(string template, Vector3 position, Quaternion rotation, byte group = 0)
    {
        if (!InRoom) return null;
        var mine = _objects.Values.Count(o => o.IsMine);
        if (mine >= Options.MaxObjectsPerPlayer || mine >= ObjectIds.PerActor - 1)
        {
            Options.Log?.Invoke($"No network object made from \"{template}\": at most {Options.MaxObjectsPerPlayer} per player.");
            return null;
        }
        var id = NextObjectId();
        var item = new NetObject(id, LocalPlayer.Id, template, position, rotation, group, isMine: true);
        _objects[id] = item;
        Send(new InstantiateRequest(id, template, position, rotation, group));
        return item;
    }

    /// <summary>Network destroy: removes the owner's object on every client. False when it is not a live object of the local player.</summary>
    public bool Destroy(int objectId)
    {
        if (!_objects.TryGetValue(objectId, out var item) || !item.IsMine) return false;
        _objects.Remove(objectId);
        Send(new DestroyRequest(objectId, Everywhere: true));
        return true;
    }

    /// <summary>
    /// This client's copy of the object went away by a local destroy: the object is forgotten here, and
    /// when it is the local player's, the server stops handing it to later joiners.
    /// </summary>
    public void ForgetObject(int objectId)
    {
        if (!_objects.Remove(objectId, out var item)) return;
        if (item.IsMine && InRoom) Send(new DestroyRequest(objectId, Everywhere: false));
    }

    /// <summary>
    /// A remote call of <paramref name="operation"/> on an object of the room. <see cref="CallTarget.Everyone"/>
    /// runs it here at once, then on the others; <see cref="CallTarget.EveryoneThroughServer"/> runs it everywhere
    /// in the server's order, here when it comes back. False when the call cannot be made.
    /// </summary>
    public bool Call(int objectId, string operation, CallTarget target, params object?[] args)
    {
        if (!InRoom) return false;
        if (!_objects.ContainsKey(objectId) && !ObjectIds.IsSceneObject(objectId))
        {
            Options.Log?.Invoke($"Remote call \"{operation}\" on object {objectId}, which is not in the room.");
            return false;
        }
        if (!NameRules.IsValidOperationName(operation))
        {
            Options.Log?.Invoke($"Remote call \"{operation}\" not sent: not a valid operation name.");
            return false;
        }
        if (!CallArguments.CanWrite(args, out var problem))
        {
            Options.Log?.Invoke($"Remote call \"{operation}\" not sent: {problem}.");
            return false;
        }
        var request = CallRequest.Create(objectId, target, operation, args);
        if (target == CallTarget.Everyone)
        {
            var local = args.Select(a => a!).ToArray();
            RaiseForListeners(l => l.OnRemoteCall(objectId, operation, local, LocalPlayer));
        }
        Send(request);
        return true;
    }

    private int NextObjectId()
    {
        while (true)
        {
            var id = LocalPlayer.Id * ObjectIds.PerActor + _nextObjectNumber;
            _nextObjectNumber = _nextObjectNumber % (ObjectIds.PerActor - 1) + 1;
            if (!_objects.ContainsKey(id)) return id;
        }
    }

    private void OnObjectMessage(NetRoom room, INetMessage message)
    {
        switch (message)
        {
            case InstantiatedMessage instantiated:
                CreateRemoteObject(instantiated.Object);
                break;
            case DestroyedMessage destroyed:
                if (_objects.TryGetValue(destroyed.ObjectId, out var item) && !item.IsMine) RemoveObject(item);
                break;
            case CallRelayMessage call:
                OnCallRelay(room, call);
                break;
        }
    }

    private void OnCallRelay(NetRoom room, CallRelayMessage call)
    {
        if (!_objects.ContainsKey(call.ObjectId) && !ObjectIds.IsSceneObject(call.ObjectId)) return;
        if (room.GetPlayer(call.SenderActor) is not { } sender) return;
        if (CallArguments.Decode(call.EncodedArguments) is not { } args) return;
        RaiseForListeners(l => l.OnRemoteCall(call.ObjectId, call.Operation, args, sender));
    }

    private void CreateRemoteObject(ObjectSnapshot snapshot)
    {
        if (_objects.ContainsKey(snapshot.Id)) return;
        var item = new NetObject(snapshot.Id, snapshot.Owner, snapshot.Template, snapshot.Position, snapshot.Rotation, snapshot.Group, isMine: false);
        _objects[item.Id] = item;
        RaiseForListeners(l => l.OnObjectCreated(item));
        if (snapshot.LastState.Length > 0) ReadStream(item, snapshot.LastState);
    }

    private void RemoveObject(NetObject item)
    {
        if (!_objects.Remove(item.Id)) return;
        RaiseForListeners(l => l.OnObjectRemoved(item));
    }

    private void OnStreams(ReadOnlySpan<byte> data)
    {
        if (!InRoom) return;
        var batch = new StreamBatchReader(data, Opcode.StreamRelay);
        while (batch.TryNext(out var objectId, out var record))
            if (_objects.TryGetValue(objectId, out var item) && !item.IsMine)
                ReadStream(item, record);
        if (batch.Failed) Options.Log?.Invoke("Dropped the rest of a malformed stream batch.");
    }

    private void ReadStream(NetObject item, ReadOnlySpan<byte> record)
    {
        if (item.StreamHandler is not { } handler) return;
        _stream.BeginRead(record, item.OwnerId);
        handler.OnStateStream(_stream);
    }

    private void SendStreamsIfDue(double now)
    {
        if (now < _nextStreamSend) return;
        _nextStreamSend = Math.Max(_nextStreamSend + Options.StreamInterval, now);
        _streamBatch.Reset();
        foreach (var item in _objects.Values)
        {
            if (!item.IsMine || item.StreamHandler is not { } handler) continue;
            _stream.BeginWrite(LocalPlayer.Id);
            handler.OnStateStream(_stream);
            var record = _stream.Written;
            if (_stream.Failed || record.Length == 0) continue;
            if (_streamBatch.Length + StreamBatch.RecordSize(item.Id, record.Length) > StreamBatch.MaxBatchBytes) FlushStreamBatch();
            if (_streamBatch.Length == 0) StreamBatch.Begin(_streamBatch, Opcode.Stream);
            StreamBatch.Append(_streamBatch, item.Id, record);
        }
        FlushStreamBatch();
    }

    private void FlushStreamBatch()
    {
        if (_streamBatch.Length > 1) _transport.Send(_streamBatch.Span, Delivery.UnreliableSequenced);
        _streamBatch.Reset();
    }
}
