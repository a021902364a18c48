using System.Collections.Concurrent;
using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Raylib.Capture;
using Arena.Engine.Raylib.Drawing;
using Arena.Engine.Raylib.Input;
using Arena.Engine.Raylib.Interface;
using Arena.Engine.Raylib.Text;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Window;

/// <summary>
/// The native window and the world drawn in it. Opening it needs a display: callers must check that
/// first, because the library ends the process when there is none.
/// </summary>
public sealed class RaylibWindow : IWorldRenderer, IDisposable
{
    private readonly World _world;
    private readonly FontCache _fonts;
    private readonly ConcurrentQueue<int> _fontsAhead = new();
    private readonly GpuTextures _textures = new();
    private readonly SceneDrawer _scene;
    private readonly OverlayDrawer _overlay;
    private readonly UiDrawer _ui;
    private readonly ScreenshotWriter _screenshots;
    private readonly RaylibInputSource _input;
    private readonly string _startDirectory = Directory.GetCurrentDirectory();
    private WindowPlacement _placement;
    private bool _helpShown;
    private bool _disposed;

    private RaylibWindow(World world, WindowOptions options)
    {
        _world = world;
        _fonts = new FontCache(options.FontPath);
        _scene = new SceneDrawer(_textures, _fonts);
        _ui = new UiDrawer(_fonts, _textures);
        _overlay = new OverlayDrawer(_fonts, _ui);
        var schedule = options.ScreenshotEvery is { } every ? new ScreenshotSchedule(every) : null;
        _screenshots = new ScreenshotWriter(options.ScreenshotDirectory, schedule, world.Log.Write);
        _input = new RaylibInputSource(world);
    }

    /// <summary>Opens the window and attaches it to <paramref name="world"/> as its renderer and an input source.</summary>
    public static RaylibWindow Open(World world, WindowOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetWindowMinSize(320, 180);
        // Escape belongs to the game (the "menuu" button); closing is the window's close button.
        RL.SetExitKey(KeyboardKey.Null);

        var window = new RaylibWindow(world, options);
        window.Place(options);
        if (world.Settings.GetInt(WindowPlacement.FullscreenKey) == 1) SetFullscreen(world, ScreenState.Of(world), true);
        ScreenState.Of(world).Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        window._ui.MetricsFor(world);
        world.Renderer = window;
        world.Input.AddSource(window._input);
        return window;
    }

    // The saved placement when it still fits, else the asked size shrunk onto the monitor.
    private void Place(WindowOptions options)
    {
        var monitor = RL.GetCurrentMonitor();
        var position = RL.GetMonitorPosition(monitor);
        var area = new WindowPlacement((int)position.X, (int)position.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        var place = WindowPlacement.Fit(WindowPlacement.Load(_world.Settings), options.Width, options.Height, area);
        RL.SetWindowSize(place.Width, place.Height);
        if (area.Width > 0) RL.SetWindowPosition(place.X, place.Y);
        _placement = Current();
    }

    private static WindowPlacement Current()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private void RememberPlacement(ScreenState screen)
    {
        if (screen.Fullscreen) return;
        var now = Current();
        if (now == _placement) return;
        _placement = now;
        now.Save(_world.Settings);
    }

    /// <summary>True once the user closed the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    public ScreenshotWriter Screenshots => _screenshots;

    /// <summary>
    /// Interface text sizes (reference pixels, as a text's font size) that a coming scene draws; they are loaded ahead,
    /// one a frame, since loading a size takes milliseconds and a scene's first frame would load all of its sizes at once.
    /// Callable from any thread.
    /// </summary>
    public void LoadFontsAhead(IEnumerable<int> sizes)
    {
        foreach (var size in sizes) _fontsAhead.Enqueue(size);
    }

    private void LoadOneFontAhead(ScreenState screen)
    {
        var scale = CanvasScaling.Compute(screen.Width, screen.Height).Scale;
        while (_fontsAhead.TryDequeue(out var size))
        {
            var pixels = FontCache.SizeFor(size * scale);
            if (_fonts.IsLoaded(pixels)) continue;
            _fonts.Get(pixels);
            return;
        }
    }

    public void DrawScene(World world)
    {
        RL.BeginDrawing();
        var screen = ScreenState.Of(world);
        var scene = RenderScene.Of(world);
        var drewScreen = false;
        _scene.BeginFrame(world, scene);
        foreach (var camera in scene.CamerasInDrawOrder())
        {
            if (camera.TargetTexture is { } target)
            {
                RL.BeginTextureMode(_textures.Target(target));
                try
                {
                    _scene.Draw(scene, camera, 1, Vector2.Zero);
                    target.FramesDrawn++;
                }
                finally
                {
                    RL.EndTextureMode();
                }
                continue;
            }
            if (!drewScreen && camera.Clear != CameraClear.Color) RL.ClearBackground(Raylib_cs.Color.Black);
            drewScreen = true;
            var fit = CanvasScaling.Compute(screen.Width, screen.Height);
            _scene.Draw(scene, camera, fit.Scale, fit.Offset);
        }
        if (!drewScreen) RL.ClearBackground(Raylib_cs.Color.Black);
        _ui.DrawCanvases(world);
    }

    public void DrawOverlay(World world)
    {
        var screen = ScreenState.Of(world);
        var input = world.Input;
        try
        {
            _ui.DrawLabels(world);
            if (!world.Input.IsCaptured && OnScreenControls.Find(world) is { ShownOnScreen: true } controls) _overlay.DrawControls(world, controls, screen);
            if (input.RawKeyDown(Key.F1)) _helpShown = !_helpShown;
            if (_helpShown) _overlay.DrawHelp(world, screen);
            else _overlay.DrawHint(screen);
            _screenshots.AfterDraw(world.Time.UnscaledNow, input.RawKeyDown(Key.F12));
            if (world.Services.Get<ScreenCapture>() is { HasRequests: true } capture)
                foreach (var path in capture.TakeRequests()) _screenshots.CaptureTo(path);
        }
        finally
        {
            // Read once before the frame is shown too: the showing takes most of a frame here.
            _input.SampleBetweenFrames();
            // The frame is shown, and the window's events read, even when something above failed.
            RL.EndDrawing();
        }
        if (input.RawKeyDown(Key.F12)) RemoveLibraryScreenshot();
        if (input.RawKeyDown(Key.F11)) SetFullscreen(world, screen, !screen.Fullscreen);
        ApplyRequests(world, screen);
        RememberPlacement(screen);
        LoadOneFontAhead(screen);
    }

    // The library saves its own copy on F12 as it ends the frame ("screenshot000.png", then 001, ...) in the
    // folder the game started in; ours is already in the screenshot folder, so a copy written just now goes.
    private void RemoveLibraryScreenshot()
    {
        try
        {
            foreach (var stray in Directory.EnumerateFiles(_startDirectory, "screenshot???.png"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(stray) < TimeSpan.FromSeconds(5)) File.Delete(stray);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Write($"The window library's own screenshot in {_startDirectory} could not be removed: {e.Message}");
        }
    }

    private static void SetFullscreen(World world, ScreenState screen, bool on)
    {
        // Borderless full screen keeps the desktop's mode, so switching is quick and safe on any monitor.
        if (on != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
        screen.Fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        world.Settings.SetInt(WindowPlacement.FullscreenKey, screen.Fullscreen ? 1 : 0);
    }

    private static void ApplyRequests(World world, ScreenState screen)
    {
        if (screen.FullscreenRequest is { } full)
        {
            screen.FullscreenRequest = null;
            SetFullscreen(world, screen, full);
        }
        if (screen.SizeRequest is not { } size) return;
        screen.SizeRequest = null;
        if (screen.Fullscreen) SetFullscreen(world, screen, false);
        var monitor = RL.GetCurrentMonitor();
        var width = Math.Clamp(size.Width, WindowPlacement.MinWidth, Math.Max(WindowPlacement.MinWidth, RL.GetMonitorWidth(monitor)));
        var height = Math.Clamp(size.Height, WindowPlacement.MinHeight, Math.Max(WindowPlacement.MinHeight, RL.GetMonitorHeight(monitor)));
        RL.SetWindowSize(width, height);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Input.RemoveSource(_input);
        if (_world.Renderer == this) _world.Renderer = null;
        _ui.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        RL.CloseWindow();
    }
}
