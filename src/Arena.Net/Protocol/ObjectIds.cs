namespace Arena.Net.Protocol;

/// <summary>
/// Network object IDs carry their creator: actor × <see cref="PerActor"/> + a number from 1 to 999.
/// IDs 1 to 999 (actor 0) belong to objects that are part of the scene on every client.
/// </summary>
public static class ObjectIds
{
    public const int PerActor = 1000;

    public static int ActorOf(int objectId) => objectId / PerActor;

    public static bool IsSceneObject(int objectId) => objectId is > 0 and < PerActor;

    /// <summary>Whether <paramref name="objectId"/> is one the given actor may create.</summary>
    public static bool BelongsTo(int objectId, int actor) =>
        actor > 0 && objectId > 0 && objectId / PerActor == actor && objectId % PerActor != 0;
}
