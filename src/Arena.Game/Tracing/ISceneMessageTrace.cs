namespace Arena.Game.Tracing;

/// <summary>Told of every named message sent to the whole scene of its world (a world service).</summary>
public interface ISceneMessageTrace
{
    void SentToAll(string methodName, object?[]? parameters);
}
