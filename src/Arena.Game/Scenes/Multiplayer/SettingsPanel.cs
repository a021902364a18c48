using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Frontend;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The settings panel over everything but the adverts, hidden at first: sound, effects volume, the desktop's window and controls, the shadows, quit.</summary>
public static class SettingsPanel
{
    public const string Title = "Opções";
    public const string SoundCaption = "Som ligado";
    public const string VolumeCaption = "Volume dos efeitos";
    public const string CloseCaption = "Fechar (Esc)";
    public const string QuitCaption = "Sair do jogo";
    public const string FullscreenCaption = "Tela cheia (F11)";
    public const string MouseAimCaption = "Mirar com o mouse (botão direito)";
    private const float DesktopRows = 186;

    public static SettingsCanvas Build(World world)
    {
        var canvas = world.CreateCanvas("SettingsCanvas", sortOrder: 60);
        // The backdrop dims the whole window, side bands included, whatever its shape.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.SceneObject;
        var settings = root.AddComponent<SettingsCanvas>();
        var backdrop = UiKit.Panel(root, "Fundo", null, new Color(0, 0, 0, 0.55f));
        backdrop.BlocksPointer = true;

        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiKit.Panel(root, "Painel", UiKit.Anchored(centre, 0, 0, 560, 400 + DesktopRows), UiKit.SolidPanelColor).SceneObject;
        UiKit.Label(panel, "Título", Title, 34, UiKit.At(36, 24, 400, 48), UiKit.AccentColor);

        var sound = panel.CreateElement<Toggle>("Som", UiKit.At(36, 100, 300, 40));
        sound.SetIsOnWithoutNotify(SettingsCanvas.SoundOnIn(world.Settings));
        UiKit.Label(sound.SceneObject, "Texto", SoundCaption, 22, UiKit.At(52, 4, 240, 32));
        sound.ValueChanged += settings.DisableSound;

        UiKit.Label(panel, "Volume", VolumeCaption, 22, UiKit.At(36, 164, 400, 32));
        var slider = panel.CreateElement<Slider>(VolumeHandler.SliderName, UiKit.At(36, 204, 488, 32));
        slider.Value = SettingsCanvas.EffectsVolumeIn(world.Settings);
        slider.ValueChanged += settings.AdjustEffectsVolume;

        BuildDesktop(root, panel, world);

        var close = UiKit.Button(panel, "Fechar", CloseCaption, UiKit.At(36, 320 + DesktopRows, 230, 52), UiKit.NeutralButtonColor, 20);
        close.Clicked += settings.Alternar;
        var quit = UiKit.Button(panel, "FecharGame", QuitCaption, UiKit.At(294, 320 + DesktopRows, 230, 52), UiKit.DangerButtonColor, 20);
        quit.Clicked += settings.FecharGame;

        settings.canvas = canvas;
        settings.soundToggle = sound;
        settings.effectsSlider = slider;
        canvas.Enabled = false;
        return settings;
    }

    private static DesktopSettings BuildDesktop(SceneObject root, SceneObject panel, World world)
    {
        var desktop = root.AddComponent<DesktopSettings>();
        var full = panel.CreateElement<Toggle>("Tela Cheia", UiKit.At(36, 256, 240, 40));
        full.SetIsOnWithoutNotify(Engine.Rendering.ScreenState.Of(world).Fullscreen);
        UiKit.Label(full.SceneObject, "Texto", FullscreenCaption, 20, UiKit.At(52, 4, 190, 32));
        full.ValueChanged += desktop.SetFullscreen;
        desktop.fullscreenToggle = full;

        var size = UiKit.Button(panel, "Tamanho", "", UiKit.At(294, 252, 230, 44), UiKit.NeutralButtonColor, 18);
        size.Clicked += desktop.NextWindowSize;
        desktop.sizeCaption = size.SceneObject.GetComponentInChildren<Text>();

        var aim = panel.CreateElement<Toggle>("Mira Mouse", UiKit.At(36, 316, 488, 40));
        UiKit.Label(aim.SceneObject, "Texto", MouseAimCaption, 20, UiKit.At(52, 4, 430, 32));
        aim.ValueChanged += desktop.SetMouseAim;
        desktop.mouseAimToggle = aim;

        var controls = UiKit.Button(panel, "Controles", "", UiKit.At(36, 372, 488, 44), UiKit.NeutralButtonColor, 18);
        controls.Clicked += desktop.NextControlsMode;
        desktop.controlsCaption = controls.SceneObject.GetComponentInChildren<Text>();

        var shadows = root.AddComponent<ShadowsOption>();
        var quality = UiKit.Button(panel, "Sombras", "", UiKit.At(36, 428, 230, 44), UiKit.NeutralButtonColor, 18);
        quality.Clicked += shadows.Next;
        shadows.caption = quality.SceneObject.GetComponentInChildren<Text>();

        var bots = root.AddComponent<BotSkillOption>();
        var skill = UiKit.Button(panel, "Robôs", "", UiKit.At(294, 428, 230, 44), UiKit.NeutralButtonColor, 18);
        skill.Clicked += bots.Next;
        bots.caption = skill.SceneObject.GetComponentInChildren<Text>();
        return desktop;
    }
}
