using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// Keeps every mouse button press and release that reaches the window, also when both arrive between two frames.
/// Raylib reads buttons as a state per frame, so a click whose press and release come in one event poll (a trackpad
/// tap, a quick finger) leaves no trace in it. Its bundled GLFW is not exported, so the window's button callback is
/// found through the library's symbol table and chained: each event is noted here, then handed on to Raylib's own.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const int ButtonCount = 3;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static readonly bool[] Released = new bool[ButtonCount];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>Whether the events are being kept (the chain is installed on the open window).</summary>
    internal static bool Installed { get; private set; }

    /// <summary>Chains the callback on the open window; without it, buttons are read only as Raylib's state.</summary>
    internal static void Install()
    {
        Installed = false;
        Array.Clear(Pressed);
        Array.Clear(Released);
        string? failure = TryInstall();
        if (failure is not null)
        {
            Log.Info("Clicks shorter than a frame may be missed: " + failure);
        }
    }

    /// <summary>Whether the button went down since the last call, even if it is up again; clears the note.</summary>
    internal static bool TakePress(int button) => Take(Pressed, button);

    /// <summary>Whether the button went up since the last call, even if it is down again; clears the note.</summary>
    internal static bool TakeRelease(int button) => Take(Released, button);

    private static bool Take(bool[] notes, int button)
    {
        bool noted = notes[button];
        notes[button] = false;
        return noted;
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return "the window library's callbacks are only reached on 64-bit Linux.";
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out nint initWindow))
        {
            return "the window library is not loaded.";
        }

        string? path = MappedFileOf(initWindow);
        if (path is null)
        {
            return "the window library's file is not found.";
        }

        const string setCallback = "glfwSetMouseButtonCallback";
        const string ownCallback = "MouseButtonCallback";
        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Find(path, nameof(Raylib.InitWindow), setCallback, ownCallback);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the window library could not be read (" + e.Message + ").";
        }

        if (symbols.Count != 3)
        {
            return "the window library has no symbol table for its button callback.";
        }

        nint loadBase = initWindow - (nint)symbols[nameof(Raylib.InitWindow)];
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols[setCallback]);
        nint expected = loadBase + (nint)symbols[ownCallback];
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "there is no window.";
        }

        nint previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        if (previous != expected)
        {
            // Not the callback this chain was written for: put it back as it was.
            set(window, previous);
            return "the window's button callback is not the one expected.";
        }

        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Installed = true;
        return null;
    }

    /// <summary>The file mapped at an address of this process, read from the process's memory map.</summary>
    private static string? MappedFileOf(nint address)
    {
        ulong target = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            int slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                continue;
            }

            if (target >= start && target < end)
            {
                return line[slash..];
            }
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < ButtonCount)
        {
            if (action == Press)
            {
                Pressed[button] = true;
            }
            else if (action == Release)
            {
                Released[button] = true;
            }
        }

        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }
}
