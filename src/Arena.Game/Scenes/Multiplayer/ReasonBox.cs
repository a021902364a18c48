using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The lobby's reason line as a box that stands out, shown only while it has something to say.</summary>
public sealed class ReasonBox : Component
{
    public static readonly Color BoxColor = UiKit.WarningPanelColor;

    public Text text = null!;
    public Image box = null!;

    public static Text Build(SceneObject parent, Action<RectLayout> place)
    {
        var box = UiKit.Panel(parent, "Reason Box", place, BoxColor);
        var text = UiKit.Label(box.SceneObject, "Reason", "", 19, layout => layout.Stretch(12, 8, 12, 8), UiKit.LightText);
        text.Wrap = true;
        var component = box.SceneObject.AddComponent<ReasonBox>();
        component.text = text;
        component.box = box;
        box.Enabled = false;
        return text;
    }

    protected override void OnLateFrame() => box.Enabled = text.Value.Length > 0;
}
