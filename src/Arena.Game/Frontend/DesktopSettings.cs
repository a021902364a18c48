using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.Settings;
using Arena.Engine.UI;

namespace Arena.Game.Frontend;

/// <summary>
/// The options a desktop player expects, kept in the profile: full screen, the window's size, aiming with
/// the mouse, and when the on-screen sticks and buttons show.
/// </summary>
public sealed class DesktopSettings : Component
{
    public const string MouseAimKey = "controls.mouseAim";
    public const string OnScreenControlsKey = "controls.onScreen";
    public const OnScreenControlsMode DefaultMode = OnScreenControlsMode.Auto;

    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];
    private static readonly OnScreenControlsMode[] Modes = [OnScreenControlsMode.Auto, OnScreenControlsMode.Always, OnScreenControlsMode.Never];

    public Toggle? fullscreenToggle;
    public Toggle? mouseAimToggle;
    public Text? sizeCaption;
    public Text? controlsCaption;

    public static bool MouseAimIn(SettingsStore settings) => settings.GetInt(MouseAimKey, 1) != 0;

    public static OnScreenControlsMode ModeIn(SettingsStore settings) =>
        OnScreenControlsModes.Parse(settings.GetString(OnScreenControlsKey, OnScreenControlsModes.Word(DefaultMode)), DefaultMode);

    public static string ModeCaption(OnScreenControlsMode mode) => "Controles na tela: " + mode switch
    {
        OnScreenControlsMode.Auto => "automático",
        OnScreenControlsMode.Always => "sempre",
        _ => "nunca",
    };

    public static string SizeCaption((int Width, int Height) size) => $"Janela: {size.Width}x{size.Height}";

    protected override void OnStarted()
    {
        mouseAimToggle?.SetIsOnWithoutNotify(MouseAimIn(World.Settings));
        ApplyToControls();
        ShowCaptions();
    }

    protected override void OnFrame()
    {
        // F11 switches too; the box follows whatever the window is.
        fullscreenToggle?.SetIsOnWithoutNotify(ScreenState.Of(World).Fullscreen);
    }

    public void SetFullscreen(bool on) => ScreenState.Of(World).FullscreenRequest = on;

    /// <summary>The next of the window sizes after the one the window has now; it leaves full screen.</summary>
    public void NextWindowSize()
    {
        var screen = ScreenState.Of(World);
        var next = NextSize(WindowSizes, (screen.Width, screen.Height));
        screen.SizeRequest = next;
        if (sizeCaption is not null) sizeCaption.Value = SizeCaption(next);
    }

    public static (int Width, int Height) NextSize((int Width, int Height)[] sizes, (int Width, int Height) now)
    {
        foreach (var size in sizes)
            if (size.Width > now.Width || (size.Width == now.Width && size.Height > now.Height)) return size;
        return sizes[0];
    }

    public void SetMouseAim(bool on)
    {
        World.Settings.SetInt(MouseAimKey, on ? 1 : 0);
        ApplyToControls();
    }

    /// <summary>Automatic, always, never, and round again.</summary>
    public void NextControlsMode()
    {
        var now = Array.IndexOf(Modes, ModeIn(World.Settings));
        World.Settings.SetString(OnScreenControlsKey, OnScreenControlsModes.Word(Modes[(now + 1) % Modes.Length]));
        ApplyToControls();
        ShowCaptions();
    }

    private void ApplyToControls()
    {
        var mode = ModeIn(World.Settings);
        var aim = MouseAimIn(World.Settings);
        foreach (var controls in World.FindComponents<OnScreenControls>())
        {
            controls.Mode = mode;
            controls.MouseAim = aim;
        }
    }

    private void ShowCaptions()
    {
        if (controlsCaption is not null) controlsCaption.Value = ModeCaption(ModeIn(World.Settings));
        if (sizeCaption is not null)
        {
            var screen = ScreenState.Of(World);
            sizeCaption.Value = SizeCaption((screen.Width, screen.Height));
        }
    }
}
