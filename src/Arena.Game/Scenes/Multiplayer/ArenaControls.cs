using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;
using Arena.Game.Avatar;
using Arena.Game.Hud;
using Arena.Game.Pickups.Powers;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>What the round's interface adds for the avatar: the health bar, the red tint of being hit, and the on-screen sticks and buttons.</summary>
public static class ArenaControls
{
    public const string ControllerName = ControlePoderes.ObjectName;

    public static void Build(World world, HUDCanvas hud)
    {
        var root = hud.SceneObject;
        var tint = root.CreateElement<Image>("Damage Image");
        tint.Color = new Color(0, 0, 0, 0);
        tint.SceneObject.Tag = PlayerHealth.DamageImageTag;
        RoundFeedback.Build(root, tint);

        UiKit.Panel(root, "Health Frame", UiKit.At(20, 70, 268, 30), UiKit.PanelColor);
        UiKit.Label(root, "Health Label", "Vida", 16, UiKit.At(30, 72, 60, 26), UiKit.LightText);
        var health = root.CreateElement<Slider>("Health Slider", UiKit.At(80, 78, 198, 14));
        health.SceneObject.Tag = PlayerHealth.HealthSliderTag;
        health.Min = 0;
        health.Max = PlayerHealth.MaxHealth;
        health.WholeNumbers = true;
        health.Value = PlayerHealth.MaxHealth;
        health.Interactable = false;
        health.HandleWidth = 0;
        health.FillColor = new Color(0.86f, 0.18f, 0.2f);

        var controls = world.CreateObject(ControllerName).AddComponent<OnScreenControls>();
        controls.ShowButtons(OnScreenControls.ArenaButtons);
        controls.Enabled = false;
        hud.controls = controls;
        controls.SceneObject.AddComponent<AimFromLocalAvatar>();
        PowerPanel.Build(world, hud.SceneObject, controls.SceneObject.AddComponent<ControlePoderes>());
    }
}
