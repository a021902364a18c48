using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.UI;
using Arena.Game.Art.Interface;
using Arena.Game.Hud;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// What the round's interface shows about the fight, under its panels: the red edge of being hit, the
/// arrows to whoever hurts the avatar, the names and health over the avatars, the hit marker and what a
/// pickup gave.
/// </summary>
public static class RoundFeedback
{
    public const int HurtArrows = 4;

    public static void Build(SceneObject hud, Image tint)
    {
        var glow = hud.CreateElement<Image>("Hurt Edge", layout => layout.Stretch());
        glow.Texture = HudShapes.Edge;
        glow.Enabled = false;
        var edge = glow.SceneObject.AddComponent<HurtEdge>();
        edge.tint = tint;
        edge.edge = glow;

        hud.CreateUiObject("Name Tags", layout => layout.Stretch()).AddComponent<NameTags>();

        var arrows = hud.CreateUiObject("Hurt Arrows", layout => layout.Stretch());
        var direction = arrows.AddComponent<HurtDirection>();
        direction.arrows = new Image[HurtArrows];
        for (var i = 0; i < HurtArrows; i++)
        {
            var arrow = arrows.CreateElement<Image>("Arrow " + i);
            arrow.Enabled = false;
            direction.arrows[i] = arrow;
        }

        var marker = hud.CreateElement<Image>("Hit Marker");
        marker.Texture = HudShapes.Cross;
        marker.Enabled = false;
        marker.SceneObject.AddComponent<AudioSource>();
        marker.SceneObject.AddComponent<HitFeedback>().marker = marker;

        var gained = UiKit.Label(hud, "Pickup Notice", "", 28, null, UiKit.AccentColor, TextAlign.Center);
        gained.SceneObject.AddComponent<PickupNotice>();
    }
}
