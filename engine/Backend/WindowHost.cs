using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>The desktop window host over Raylib.</summary>
internal static unsafe class WindowHost
{
    private static readonly Raylib_cs.Color ClearColor = new(20, 22, 28, 255);

    /// <summary>
    /// Opens the window and runs frames until it closes, <see cref="EngineRuntime.Quit"/> is called or
    /// <paramref name="maxFrames"/> frames ran (no limit when zero or less). With <paramref name="screenshotPath"/>,
    /// the last frame is written there as PNG.
    /// </summary>
    internal static void Run(EngineOptions options, int maxFrames, string? screenshotPath)
    {
        ArgumentNullException.ThrowIfNull(options);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);

        int vSyncCount = QualitySettings.vSyncCount;
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        string scratchFolder = OpenWindow(options);
        try
        {
            // Escape belongs to the game; only the window's close button closes the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Input.backend = new RaylibInputBackend();
            int targetFrameRate = ApplyTargetFrameRate(int.MinValue);
            int frames = 0;
            bool stop;
            do
            {
                vSyncCount = ApplyVSync(vSyncCount);
                targetFrameRate = ApplyTargetFrameRate(targetFrameRate);
                UpdateWindowState();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(ClearColor);
                EngineRuntime.RunFrame(Raylib.GetFrameTime());
                frames++;

                // Stop requests are read after the frame is drawn, so the last frame can still be captured.
                if (Raylib.WindowShouldClose())
                {
                    EngineRuntime.Quit();
                }

                stop = EngineRuntime.IsQuitRequested || (maxFrames > 0 && frames >= maxFrames);
                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    SaveKeyScreenshot();
                }

                if (stop && screenshotPath is not null)
                {
                    SaveScreen(screenshotPath);
                }

                Raylib.EndDrawing();
            }
            while (!stop);
        }
        finally
        {
            try
            {
                EngineRuntime.Shutdown();
            }
            finally
            {
                Input.backend = TestInput.Instance;
                Raylib.CloseWindow();
                DeleteScratchFolder(scratchFolder);
            }
        }
    }

    /// <summary>
    /// Opens the window. Raylib also saves a capture of its own on F12, into the working directory it sees
    /// here, so the window is opened from a scratch folder that keeps that copy out of the user's folders.
    /// </summary>
    private static string OpenWindow(EngineOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("There is no display to open a window on (DISPLAY is not set).");
        }

        string scratchFolder = Directory.CreateTempSubdirectory("studio-window-").FullName;
        string workingDirectory = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = scratchFolder;
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = workingDirectory;
        }

        if (!Raylib.IsWindowReady())
        {
            DeleteScratchFolder(scratchFolder);
            throw new InvalidOperationException("The window could not be opened.");
        }

        return scratchFolder;
    }

    private static void DeleteScratchFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not delete the folder " + folder + ": " + e.Message);
        }
    }

    private static void UpdateWindowState()
    {
        bool minimized = Raylib.IsWindowMinimized();
        if (!minimized)
        {
            Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }

        Application.SetFocus(Raylib.IsWindowFocused());
        Application.SetPaused(minimized);
    }

    private static int ApplyVSync(int current)
    {
        int wanted = QualitySettings.vSyncCount;
        if ((wanted > 0) != (current > 0))
        {
            if (wanted > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        return wanted;
    }

    private static int ApplyTargetFrameRate(int current)
    {
        int wanted = Application.targetFrameRate;
        if (wanted != current)
        {
            Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
        }

        return wanted;
    }

    private static void SaveKeyScreenshot()
    {
        string name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        string path = Path.Combine(Application.persistentDataPath, name);
        try
        {
            SaveScreen(path);
            Log.Info("Screenshot saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save the screenshot " + path + ": " + e.Message);
        }
    }

    /// <summary>Writes what has been drawn so far this frame as PNG; call it before the buffers swap.</summary>
    private static void SaveScreen(string path)
    {
        string fullPath = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* fileType = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (png is null || size <= 0)
            {
                throw new IOException("The screen could not be encoded as PNG.");
            }

            try
            {
                string? folder = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                using FileStream file = File.Create(fullPath);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning)
            {
                return;
            }

            string message = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (level == (int)TraceLogLevel.Warning)
            {
                Log.Warning(message);
            }
            else
            {
                Log.Error(message);
            }
        }
        catch (Exception)
        {
        }
    }
}
