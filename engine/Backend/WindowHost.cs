using System.Globalization;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>The desktop window host over Raylib.</summary>
internal static unsafe class WindowHost
{
    private static readonly Raylib_cs.Color ClearColor = new(20, 22, 28, 255);

    /// <summary>What Raylib logs when GLFW can't start, just before it crashes in the rest of its window set-up.</summary>
    private const string WindowSystemFailed = "Failed to initialize GLFW";

    /// <summary>True while the window is being opened.</summary>
    private static bool opening;

    /// <summary>
    /// Opens the window and runs frames until it closes, <see cref="EngineRuntime.Quit"/> is called or
    /// <paramref name="maxFrames"/> frames ran (no limit when zero or less). With <paramref name="screenshotPath"/>,
    /// the last frame is written there as PNG; a <see cref="HostFailureException"/> saying why is thrown when it can't be.
    /// </summary>
    internal static void Run(EngineOptions options, int maxFrames, string? screenshotPath)
    {
        Session session = Open(options);
        try
        {
            int frames = 0;
            bool stop;
            string? screenshotProblem = null;
            do
            {
                session.BeginFrame();
                EngineRuntime.RunFrame(options.FixedFrameTime ? options.FrameTime : Raylib.GetFrameTime());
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

                if (stop && screenshotPath is not null && !RenderSystem.TryWriteScreenshot(screenshotPath, out screenshotProblem))
                {
                    Raylib.EndDrawing();
                    break;
                }

                Raylib.EndDrawing();
            }
            while (!stop);

            if (screenshotProblem != null)
            {
                throw new HostFailureException(screenshotProblem);
            }
        }
        finally
        {
            try
            {
                EngineRuntime.Shutdown();
            }
            finally
            {
                session.Close();
            }
        }
    }

    /// <summary>
    /// Opens the window with the desktop input backend and the GL device; <see cref="Session.Close"/> undoes both.
    /// Benchmarks drive frames through it directly.
    /// </summary>
    internal static Session Open(EngineOptions options)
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

        // Escape belongs to the game; only the window's close button closes the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Input.backend = new RaylibInputBackend();
        var device = new GlDevice();
        RenderSystem.UseDevice(device);
        return new Session(scratchFolder, device, vSyncCount);
    }

    /// <summary>An open window: frames begin here and end with <see cref="Raylib.EndDrawing"/>.</summary>
    internal sealed class Session
    {
        private readonly string scratchFolder;
        private readonly GlDevice device;
        private int vSyncCount;
        private int targetFrameRate = int.MinValue;

        internal Session(string scratchFolder, GlDevice device, int vSyncCount)
        {
            this.scratchFolder = scratchFolder;
            this.device = device;
            this.vSyncCount = vSyncCount;
        }

        /// <summary>Applies frame-rate settings and window state, then starts drawing the frame.</summary>
        internal void BeginFrame()
        {
            vSyncCount = ApplyVSync(vSyncCount);
            targetFrameRate = ApplyTargetFrameRate(targetFrameRate);
            UpdateWindowState();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ClearColor);
        }

        /// <summary>One whole frame of the engine, drawn and shown.</summary>
        internal void RunFrame()
        {
            BeginFrame();
            EngineRuntime.RunFrame(Raylib.GetFrameTime());
            Raylib.EndDrawing();
        }

        internal void Close()
        {
            try
            {
                device.Dispose();
            }
            finally
            {
                RenderSystem.UseDevice(null);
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
        if (OperatingSystem.IsLinux())
        {
            CheckDisplay();
        }

        string scratchFolder = Directory.CreateTempSubdirectory("studio-window-").FullName;
        string workingDirectory = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = scratchFolder;
            opening = true;
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            opening = false;
            Environment.CurrentDirectory = workingDirectory;
        }

        if (!Raylib.IsWindowReady())
        {
            DeleteScratchFolder(scratchFolder);
            throw new InvalidOperationException("The window could not be opened.");
        }

        return scratchFolder;
    }

    /// <summary>
    /// Refuses to open a window without a display server to open it on: the native window code does not survive
    /// failing to connect. Under X the server's socket is connected to once first (not through Xlib, whose state the
    /// window library then shares); under Wayland alone it is trusted.
    /// </summary>
    private static void CheckDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                throw new HostFailureException("There is no display to open a window on (DISPLAY is not set).");
            }

            return;
        }

        if (!XServerAnswers(display))
        {
            throw new HostFailureException("Can't open the display '" + display + "': no X server answers there (check DISPLAY).");
        }
    }

    /// <summary>
    /// Whether an X server accepts connections for a display name "[host]:number[.screen]": a local one on its Unix
    /// socket (the abstract one first, as Xlib tries), a remote one on TCP port 6000 + number. A name of another form
    /// is left to the window library.
    /// </summary>
    private static bool XServerAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return true;
        }

        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return true;
        }

        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
                return Connects(new UnixDomainSocketEndPoint("\0" + path), System.Net.Sockets.ProtocolType.Unspecified, AddressFamily.Unix)
                    || Connects(new UnixDomainSocketEndPoint(path), System.Net.Sockets.ProtocolType.Unspecified, AddressFamily.Unix);
            }

            foreach (System.Net.IPAddress address in System.Net.Dns.GetHostAddresses(host))
            {
                if (Connects(new System.Net.IPEndPoint(address, 6000 + number), System.Net.Sockets.ProtocolType.Tcp, address.AddressFamily))
                {
                    return true;
                }
            }
        }
        catch (System.Net.Sockets.SocketException)
        {
        }

        return false;
    }

    private static bool Connects(System.Net.EndPoint endPoint, System.Net.Sockets.ProtocolType protocol, AddressFamily family)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(family, System.Net.Sockets.SocketType.Stream, protocol);
            socket.Connect(endPoint);
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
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
        if (RenderSystem.WriteScreenshot(path))
        {
            Log.Info("Screenshot saved to " + path);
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
            if (opening && message.Contains(WindowSystemFailed, StringComparison.Ordinal))
            {
                // Raylib goes on to load textures without a GL context and crashes: end the process cleanly instead.
                Log.Error("Can't open a window on the display '" + Environment.GetEnvironmentVariable("DISPLAY") +
                    "': the window system could not start (" + message + ").");
                Environment.Exit(1);
            }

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
