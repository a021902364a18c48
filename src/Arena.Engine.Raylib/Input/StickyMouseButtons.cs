using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Input;

/// <summary>
/// The window library keeps only the state of a mouse button, so a click pressed and released between two of its
/// reads (scripted input, some remote desktops, a fast tap) would be lost. Its own windowing layer can keep such a
/// press until it is asked for ("sticky" buttons); that layer is built into the library without being exported, so
/// its two functions are found through the library file's symbol table, placed by an exported function of the same
/// file. Where any of that is not there (another system, another build), clicks are read as before.
/// </summary>
internal sealed unsafe class StickyMouseButtons
{
    private const int StickyMouseButtonsMode = 0x00033003;
    private const int Press = 1;
    private const string Anchor = "GetWindowHandle", SetInputMode = "glfwSetInputMode", GetMouseButton = "glfwGetMouseButton";

    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _getMouseButton;
    private readonly nint _window;

    private StickyMouseButtons(delegate* unmanaged[Cdecl]<nint, int, int> getMouseButton, nint window)
    {
        _getMouseButton = getMouseButton;
        _window = window;
    }

    /// <summary>Turns sticky buttons on for the open window; null (with the reason in the log) where that cannot be done.</summary>
    public static StickyMouseButtons? TryEnable(Action<string> log)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || LoadedLibraryPath() is not { } path)
            {
                log("Input: clicks shorter than a frame may be missed here (the window library's file was not found).");
                return null;
            }
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [Anchor, SetInputMode, GetMouseButton]);
            if (symbols.Count < 3)
            {
                log("Input: clicks shorter than a frame may be missed here (this build of the window library lacks the functions).");
                return null;
            }
            var anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), Anchor);
            var loadBase = anchor - (nint)symbols[Anchor];
            var setInputMode = (delegate* unmanaged[Cdecl]<nint, int, int, void>)(loadBase + (nint)symbols[SetInputMode]);
            var window = (nint)RL.GetWindowHandle();
            if (window == 0) return null;
            setInputMode(window, StickyMouseButtonsMode, 1);
            return new StickyMouseButtons((delegate* unmanaged[Cdecl]<nint, int, int>)(loadBase + (nint)symbols[GetMouseButton]), window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException
                                      or EntryPointNotFoundException or ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            log($"Input: clicks shorter than a frame may be missed here ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    /// <summary>The button is down, or went down since the last ask even if it is up again; asking clears the kept press.</summary>
    public bool DownOrPressedSinceLastAsk(int button) => _getMouseButton(_window, button) == Press;

    /// <summary>The file of the window library this process has loaded, from the process's memory map.</summary>
    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && Path.GetFileName(line[at..]).StartsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
