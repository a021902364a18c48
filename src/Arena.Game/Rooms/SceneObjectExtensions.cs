using Arena.Engine;

namespace Arena.Game.Rooms;

public static class SceneObjectExtensions
{
    /// <summary>Sends the whole array as one argument to the target's own components; never unpacks it.</summary>
    public static void SendMessageMultiArg(this SceneObject target, string methodName, object?[] parameters) =>
        target.SendMessage(methodName, parameters);

    /// <summary>Sends the whole array as one argument to the target and all its descendants.</summary>
    public static void BroadcastMessageMultiArg(this SceneObject target, string methodName, object?[] parameters) =>
        target.BroadcastMessage(methodName, parameters);

    /// <summary>
    /// The T of the first direct child tagged <paramref name="tag"/>; nothing when that child lacks a T,
    /// even if a later child has both.
    /// </summary>
    public static T? FindComponentInChildWithTag<T>(this SceneObject parent, string tag) where T : class
    {
        foreach (var child in parent.Children)
            if (child.Tag == tag) return child.GetComponent<T>();
        return null;
    }
}
