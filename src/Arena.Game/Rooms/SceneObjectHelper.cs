using Arena.Engine;
using Arena.Game.Tracing;

namespace Arena.Game.Rooms;

/// <summary>Sending messages to the whole scene and finding avatars.</summary>
public static partial class SceneObjectHelper
{
    /// <summary>
    /// Sends <paramref name="methodName"/> to every active object that has components. A one-element
    /// array is unpacked into its element; an empty, longer or absent array travels as it is.
    /// </summary>
    public static void SendMessageToAll(string methodName, object?[]? parameters = null)
    {
        var argument = parameters is { Length: 1 } ? parameters[0] : parameters;
        var world = World.Active;
        world.Services.Get<ISceneMessageTrace>()?.SentToAll(methodName, parameters);
        world.SendMessageToAllObjects(methodName, argument);
    }

    /// <summary>The active objects that carry a component of <paramref name="type"/>, each once.</summary>
    public static HashSet<SceneObject> FindSceneObjectsWithComponent(Type type) =>
        World.Active.FindObjectsWithComponent(type);
}
