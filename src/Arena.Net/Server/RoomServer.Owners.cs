namespace Arena.Net.Server;

public sealed partial class RoomServer
{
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
}
