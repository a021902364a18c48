using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Hud;
using Arena.Net.Replication;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The room's log on the left, over the arena and the pause alike, with the chat box under it.</summary>
public static class RoomLogCanvas
{
    /// <summary>The ID every client gives the log's replicated object, so chat calls find it in every world.</summary>
    public const int SceneObjectId = 40;
    public const string ChatPlaceholder = "Escreva e tecle Enter";

    public static RoomMessages Build(World world)
    {
        var canvas = world.CreateCanvas(RoomMessages.ObjectName, sortOrder: 7);
        canvas.Enabled = false;
        // Under the round's panels, which reach the window's edges.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.SceneObject;
        root.AddComponent<ReplicatedObject>().SceneId = SceneObjectId;

        // Between the round's panels at the top left and the movement stick at the bottom left.
        var log = root.CreateElement<LogView>("Messages", UiKit.At(16, 238, 400, 206));
        log.FontSize = 17;
        log.TextColor = UiKit.LightText;
        log.BackgroundColor = UiKit.OverlayColor;
        log.TrackColor = new Color(1, 1, 1, 0.08f);
        log.ThumbColor = new Color(1, 1, 1, 0.35f);

        var input = root.CreateElement<TextInput>("Message Input", UiKit.At(16, 450, 400, 34));
        input.FontSize = 17;
        input.Placeholder = ChatPlaceholder;
        input.SceneObject.SetActive(false);
        return root.AddComponent<RoomMessages>();
    }
}
