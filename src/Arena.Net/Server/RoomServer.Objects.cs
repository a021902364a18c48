using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Server;

public sealed partial class RoomServer
{
    private void OnInstantiate(ServerPeer peer, InstantiateRequest request)
    {
        if (peer.Room is not { } room)
        {
            Refuse(peer, Refusal.NotInRoom, "instantiation outside a room");
            return;
        }
        if (!Finite.Vector(request.Position) || !Finite.Value(request.Rotation))
        {
            Refuse(peer, Refusal.NonFinite, $"placement of \"{request.Template}\"");
            return;
        }
        if (!Limits.Templates.Allows(request.Template))
        {
            Refuse(peer, Refusal.UnknownTemplate, $"template \"{request.Template}\" is not registered");
            return;
        }
        if (ForeignInstantiation(peer, room, request.Template) is { } foreign)
        {
            Refuse(peer, foreign.Kind, foreign.Detail);
            return;
        }
        if (!ObjectIds.BelongsTo(request.ObjectId, peer.Actor))
        {
            Refuse(peer, Refusal.ObjectIdNotOwned, $"object ID {request.ObjectId} is not one of actor {peer.Actor}'s");
            return;
        }
        if (room.Objects.ContainsKey(request.ObjectId))
        {
            Refuse(peer, Refusal.ObjectIdInUse, $"object ID {request.ObjectId} is in use");
            return;
        }
        if (peer.ObjectCount >= Limits.MaxObjectsPerPlayer)
        {
            Refuse(peer, Refusal.ObjectLimit, $"more than {Limits.MaxObjectsPerPlayer} objects");
            return;
        }
        if (!FitsRoom(peer, room, StateBudget.ObjectBytes(request.Template), $"\"{request.Template}\"")) return;
        var item = new ServerObject(request.ObjectId, peer.Actor, request.Template, Placement(peer, request), request.Rotation, request.Group)
        {
            IsAvatar = Limits.IsAvatar(request.Template),
        };
        TrackAvatar(item);
        room.AddObject(item);
        peer.ObjectCount++;
        Broadcast(room, new InstantiatedMessage(item.Snapshot()), peer);
    }

    private void OnDestroy(ServerPeer peer, DestroyRequest request)
    {
        if (peer.Room is not { } room)
        {
            Refuse(peer, Refusal.NotInRoom, "destroy outside a room");
            return;
        }
        // A missing object and another member's object get the same refusal, so destroying one
        // object twice is refused the second time.
        if (!room.Objects.TryGetValue(request.ObjectId, out var item) || item.Owner != peer.Actor)
        {
            Refuse(peer, Refusal.DestroyNotOwner, $"object {request.ObjectId} is not a live object of actor {peer.Actor}");
            return;
        }
        // The room remembers the removed ID for a while, which lets calls still on their way to it
        // be dropped quietly.
        room.RemoveObject(item.Id, _now, Limits.RemovedObjectMemorySeconds);
        peer.ObjectCount--;
        // The server's copy is gone either way; without the flag the other members are simply not
        // told.
        if (request.Everywhere) Broadcast(room, new DestroyedMessage(item.Id), peer);
    }

    /// <summary>
    /// Live network objects whose owner is no member of their room, counted once a second: always 0 unless an
    /// object outlived its owner's leave. An away member still owns its objects.
    /// </summary>
    public int OwnerlessObjectCount { get; private set; }

    private void CountOwnerlessObjects()
    {
        var count = 0;
        foreach (var lobby in _lobbies.Values)
            foreach (var room in lobby.RoomsByName.Values)
                foreach (var item in room.Objects.Values)
                    if (room.Member(item.Owner) is null) count++;
        OwnerlessObjectCount = count;
    }

    private void OnCall(ServerPeer peer, CallRequest request)
    {
        if (peer.Room is not { } room)
        {
            Refuse(peer, Refusal.NotInRoom, "remote call outside a room");
            return;
        }
        if (!ObjectIds.IsSceneObject(request.ObjectId) && !room.Objects.ContainsKey(request.ObjectId))
        {
            if (room.WasRecentlyRemoved(request.ObjectId, _now, Limits.RemovedObjectMemorySeconds)) return;
            Refuse(peer, Refusal.CallUnknownObject, $"\"{request.Operation}\" on unknown object {request.ObjectId}");
            return;
        }
        if (!Finite.Arguments(request.EncodedArguments))
        {
            Refuse(peer, Refusal.NonFinite, $"arguments of \"{request.Operation}\"");
            return;
        }
        if (ForeignCall(peer, room, request) is { } foreign)
        {
            Refuse(peer, foreign.Kind, foreign.Detail);
            return;
        }
        if (Limits.Shots?.Check(peer, room, request, _now) is { } refusal)
        {
            Refuse(peer, refusal, $"\"{request.Operation}\" on object {request.ObjectId}");
            return;
        }
        if (AvatarCallRefusal(peer, room, request) is { } misplaced)
        {
            Refuse(peer, misplaced.Kind, misplaced.Detail);
            return;
        }
        if (ChatRules.Check(peer, request, _now, ChatLines) is { } chat) { Refuse(peer, chat.Kind, chat.Detail); return; }
        if (Limits.Kills?.Admit(peer, room, request, _now) is { } kill)
        {
            Refuse(peer, kill, $"\"{request.Operation}\" on object {request.ObjectId}");
            return;
        }
        var arguments = ChatRules.Visible(request) ?? request.EncodedArguments;
        var relay = new CallRelayMessage(request.ObjectId, peer.Actor, request.Operation, arguments);
        Broadcast(room, relay, request.Target == CallTarget.EveryoneThroughServer ? null : peer);
    }

    private void OnStream(ServerPeer peer, ReadOnlySpan<byte> data)
    {
        if (peer.Room is not { } room)
        {
            Refuse(peer, Refusal.NotInRoom, "state stream outside a room");
            return;
        }
        var batch = new StreamBatchReader(data, Opcode.Stream);
        while (batch.TryNext(out var objectId, out var record))
        {
            // A stream can overtake the creation of its object (resent after a loss): the sender's own IDs wait quietly.
            if (!room.Objects.TryGetValue(objectId, out var item) && ObjectIds.BelongsTo(objectId, peer.Actor)) continue;
            if (item is null || item.Owner != peer.Actor)
            {
                Refuse(peer, Refusal.StreamNotOwner, $"stream for object {objectId}, not a live object of actor {peer.Actor}");
                continue;
            }
            if (item.Track is { } track && !JudgeAvatarRecord(peer, item, track, ref record)) continue;
            item.RememberState(record);
            foreach (var member in room.Members)
                if (member != peer && !member.Away) QueueStream(member, objectId, record);
        }
        if (batch.Failed) Malformed(peer, Refusal.Malformed, "malformed stream batch");
    }

    private void QueueStream(ServerPeer recipient, int objectId, ReadOnlySpan<byte> record)
    {
        var pending = recipient.PendingStreams;
        // Sending first keeps the batch within its limit: with a limit of 1000 bytes, 990 pending
        // and a record of 20, the 990 go out and the record opens a new batch.
        if (pending.Length + StreamBatch.RecordSize(objectId, record.Length) > StreamBatch.MaxBatchBytes) SendStreams(recipient);
        if (pending.Length == 0)
        {
            StreamBatch.Begin(pending, Opcode.StreamRelay);
            // A batch waits at most the flush interval from its first record; a reliable message to its recipient takes it sooner.
            _streamDeadlines.Add(recipient, recipient.StreamBatchNumber, _now + Limits.StreamFlushInterval);
        }
        StreamBatch.Append(pending, objectId, record);
    }

    private void FlushDueStreams(ServerPeer peer, int batchNumber)
    {
        // A deadline names the batch it was set for. If that batch has already left, the numbers
        // differ and the newer batch keeps its own deadline.
        if (peer.StreamBatchNumber == batchNumber) SendPendingStreams(peer);
    }

    private void SendPendingStreams(ServerPeer peer)
    {
        if (peer.PendingStreamBytes > 1) SendStreams(peer);
    }

    private void SendStreams(ServerPeer peer)
    {
        // Stream state is not resent when lost, as a later record replaces it. The buffer is
        // cleared only after sending because the span points into it.
        SendEncoded(peer, peer.PendingStreams.Span, Delivery.UnreliableSequenced);
        peer.ClearPendingStreams();
    }
}
