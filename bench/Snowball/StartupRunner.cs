using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine;
using Framework;
using Game;
using Console = System.Console;

namespace Bench.Snowball;

/// <summary>
/// `startup`: the shipped build started as a new process, headless, until the first frame of its first level's
/// start screen (the level up, the loading screen gone, the start overlay shown), on a data folder where the
/// consent was already given, as a returning player starts it. The process starts as the app does: the layers
/// loaded, every build of the program found, the default one launched.
/// </summary>
internal static class StartupRunner
{
    public const string ChildCommand = "startup-child";

    private const string Ready = "ready";

    /// <summary>The layers whose builds the app finds, loaded as it loads them.</summary>
    private static readonly string[] AppLayers = ["Framework", "Game", "Archive"];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// `startup [--runs N]`: times N fresh processes. Two runs prepare the data folder first and are not counted: the
    /// first gives the consent, the second starts the game once, as a returning player has, and records its
    /// compilation profile (its time is shown).
    /// </summary>
    public static int Run(string[] args)
    {
        int runs = 7;
        if (args.Length == 2 && args[0] == "--runs" && int.TryParse(args[1], Inv, out int r) && r > 0)
        {
            runs = r;
        }

        string data = Path.Combine(Path.GetTempPath(), "studio-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            Start(data, consent: true);

            // A returning player has started the game before: that start recorded what the next one compiles ahead.
            (double first, _) = Start(data, consent: false, out string firstPhases);
            Console.WriteLine(string.Create(Inv, $"first start (no compilation profile yet): {first:F0} ms ({firstPhases})"));
            var times = new double[runs];
            for (int i = 0; i < runs; i++)
            {
                (double wall, double inProcess) = Start(data, consent: false, out string phases);
                times[i] = wall;
                Console.WriteLine(string.Create(Inv, $"start-up {i + 1}: {wall:F0} ms from process start to the first frame of the first level's start screen ({inProcess:F0} ms by the process's clock: {phases})"));
            }

            double median = FrameStats.Quantile(times, 0.5);
            bool met = median < 500;
            Console.WriteLine(string.Create(Inv, $"start-up median {median:F0} ms (range {FrameStats.Quantile(times, 0):F0}..{FrameStats.Max(times):F0}); target < 500 ms: {(met ? "met" : "NOT MET")}"));
            return met ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The child: starts the shipped build and reports the first frame its first level waits for the start tap.</summary>
    public static int Child(string[] args)
    {
        double atMain = Since();
        string data = args[0];
        bool consent = args.Length > 1 && args[1] == "consent";
        foreach (string layer in AppLayers)
        {
            Assembly.Load(layer);
        }

        BuildProfile? profile = BuildProfiles.All.Count > 0 ? BuildProfiles.Default : null;
        if (profile is not Quorl_SnowballProfile)
        {
            Console.WriteLine("the default build is not the shipped game");
            return 1;
        }

        double found = Since();
        if (!consent)
        {
            // As the app does; the consent run stops after the launch, so it leaves no profile for the first start.
            StartupProfile.Start(data);
        }

        BuildLauncher.Launch(profile, new EngineOptions { Headless = true, Width = 540, Height = 960, PersistentDataPath = data });
        double launched = Since();
        if (consent)
        {
            // Prepares the folder of a player who already answered the consent dialog.
            PreferenceStore.SetInt(GDPROverlay.ConsentKey, 1);
            PreferenceStore.Save();
            return 0;
        }

        double firstFrame = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            EngineRuntime.Step(1, 1f / 60f);
            if (frame == 0)
            {
                firstFrame = Since();
            }

            if (IsWaitingForTheStart())
            {
                double inProcess = Since();
                Console.WriteLine(string.Create(Inv, $"{Ready} {inProcess:F1} {atMain:F1} {found:F1} {launched:F1} {firstFrame:F1} {frame + 1}"));
                Console.Out.Flush();
                return 0;
            }
        }

        Console.WriteLine("the first level never waited for its start");
        return 1;
    }

    /// <summary>Milliseconds since this process started.</summary>
    private static double Since() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static (double Wall, double InProcess) Start(string data, bool consent) => Start(data, consent, out _);

    private static (double Wall, double InProcess) Start(string data, bool consent, out string phases)
    {
        string host = Environment.ProcessPath!;
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StartupRunner).Assembly.Location);
        }

        info.ArgumentList.Add(ChildCommand);
        info.ArgumentList.Add(data);
        if (consent)
        {
            info.ArgumentList.Add("consent");
        }

        long start = Stopwatch.GetTimestamp();
        using Process child = Process.Start(info)!;
        double wall = 0;
        double inProcess = 0;
        phases = "";
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith(Ready, StringComparison.Ordinal))
            {
                wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                string[] parts = line.Split(' ');
                inProcess = double.Parse(parts[1], Inv);
                phases = string.Create(Inv, $"Main at {parts[2]} ms, builds found at {parts[3]} ms, build launched at {parts[4]} ms, first frame done at {parts[5]} ms, start screen after {parts[6]} frames");
            }
        }

        child.WaitForExit();
        if (!consent && wall == 0)
        {
            throw new InvalidOperationException("the started build never reached its first level's start screen");
        }

        return (wall, inProcess);
    }

    /// <summary>Whether a level is up and its run waits for the start tap: the start overlay shown, the loading screen gone.</summary>
    internal static bool IsWaitingForTheStart() =>
        GameStateMachine.InstanceCreated && GameStateMachine.Instance!.State == GameState.Waiting
        && EngineObject.FindObjectOfType<StartLevelOverlay>() is { IsDisplayed: true }
        && (LoadingOverlay.Instance == null || LoadingOverlay.Instance.screen == null || !LoadingOverlay.Instance.screen.sceneObject.activeSelf);
}
