/*
 * Turns a command line into one run of the program and an exit code. Run parses the arguments,
 * answers help and list requests before anything is set up, then checks the build and the data
 * folder. Only after that does it attach the console log, take the folder lock, register the quit
 * signals and launch the build, and a headless loop or the engine's window then runs the frames.
 * Bad input returns ExitUsage through UsageError; a held lock or an exception during the launch or
 * run returns ExitFailed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace App;

/// <summary>The program: reads the command line, then lists the builds or runs the engine in a window or headless.</summary>
internal static class AppHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, IBuildCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(catalog);

        // TryParse does the null check on args. Parse errors win over --help, so "--help --bogus"
        // ends with exit code 2.
        if (!OptionParser.TryParse(args, out AppOptions? options, out string? error))
        {
            return UsageError(errors, error);
        }

        if (options.Help)
        {
            output.WriteLine(OptionParser.Usage);
            output.WriteLine();
            output.Write(OptionParser.Help);
            return ExitOk;
        }

        if (options.List)
        {
            WriteBuilds(output, catalog);
            return ExitOk;
        }

        string build = options.Build ?? catalog.DefaultBuild;
        // Null means an unknown build; an empty scene list still counts as known and passes.
        if (catalog.GetScenes(build) is null)
        {
            return UsageError(errors, "unknown build '" + build + "' (--list shows the builds)");
        }

        // Must come before the lock: FileStream creates no missing folders, and TryTake would
        // report that IOException as another instance holding the folder.
        if (options.DataDirectory is not null && !TryPrepareDataFolder(options.DataDirectory, out string? dataProblem))
        {
            return UsageError(errors, dataProblem);
        }

        // Created before TryTake so that a warning logged there can reach the console. The using
        // declarations unwind in reverse: signals, then lock, then log.
        using var log = new ConsoleLog(output, errors);
        string dataFolder = options.DataDirectory is null ? Application.persistentDataPath : Path.GetFullPath(options.DataDirectory);
        if (!DataFolderLock.TryTake(dataFolder, out DataFolderLock? folderLock, out string? lockProblem))
        {
            errors.WriteLine("error: " + lockProblem);
            return ExitFailed;
        }

        using DataFolderLock heldLock = folderLock;
        StartupProfile.Start(dataFolder);
        // Registered before the launch, so a signal that arrives during it is kept in Received and
        // acted on once Launch returns.
        using var signals = new QuitSignals();
        try
        {
            BuildLauncher.Launch(catalog.GetProfile(build), EngineOptionsFor(options));
            if (signals.Received != 0)
            {
                // A signal during the launch: the engine's start cleared the request.
                EngineRuntime.Quit();
            }

            if (options.Headless)
            {
                RunHeadless(options.Frames);
            }
            else
            {
                // A given --frames is at least 1, so -1 can't be mistaken for a count.
                EngineRuntime.RunWindowed(options.Frames ?? -1, options.ScreenshotPath);
            }

            // A quit by signal replaces ExitOk, for example 128 + 2 = 130 for SIGINT. An exception
            // skips this check and returns ExitFailed even if a signal came.
            if (signals.Received != 0)
            {
                Log.Info("Quit on " + signals.ReceivedName + ".");
                return signals.ExitCode;
            }

            return ExitOk;
        }
        catch (Engine.Backend.HostFailureException failure)
        {
            errors.WriteLine("error: " + failure.Message);
            return ExitFailed;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return ExitFailed;
        }
    }

    private static EngineOptions EngineOptionsFor(AppOptions options)
    {
        var engineOptions = new EngineOptions
        {
            Headless = options.Headless,
            FixedFrameTime = options.FixedStep,
            Title = Application.productName,
            PersistentDataPath = options.DataDirectory is null ? null : Path.GetFullPath(options.DataDirectory),
        };
        // Width and Height are assigned only when given, which leaves the defaults of
        // EngineOptions in place otherwise.
        if (options.Width is int width)
        {
            engineOptions.Width = width;
        }

        if (options.Height is int height)
        {
            engineOptions.Height = height;
        }

        return engineOptions;
    }

    /// <summary>Makes sure the --data folder exists or can be made; false with the reason when the path can't be a folder.</summary>
    private static bool TryPrepareDataFolder(string folder, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            string full = Path.GetFullPath(folder);
            if (File.Exists(full))
            {
                problem = "--data '" + folder + "' is a file, not a folder";
                return false;
            }

            // Does nothing when the folder already exists, and creates missing parents too.
            Directory.CreateDirectory(full);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "--data '" + folder + "' can't be used as a folder (" + e.Message + ")";
            return false;
        }
    }

    private static void RunHeadless(int? frames)
    {
        float frameTime = EngineRuntime.Options.FrameTime;
        try
        {
            // With frames = 3 the steps run for ran = 0, 1 and 2. With null the pattern doesn't
            // match, so only a quit request ends the loop. The request is tested first, so one
            // made before the loop means no frame runs.
            for (int ran = 0; !EngineRuntime.IsQuitRequested && (frames is not int limit || ran < limit); ran++)
            {
                EngineRuntime.Step(1, frameTime);
            }
        }
        finally
        {
            // Runs even when Step throws; the exception then reaches the handlers in Run.
            EngineRuntime.Shutdown();
        }
    }

    private static void WriteBuilds(TextWriter output, IBuildCatalog catalog)
    {
        foreach (string build in catalog.BuildNames)
        {
            output.WriteLine(build == catalog.DefaultBuild ? build + " (default)" : build);
            IReadOnlyList<string> scenes = catalog.GetScenes(build) ?? Array.Empty<string>();
            if (scenes.Count == 0)
            {
                output.WriteLine("  (no scenes)");
            }

            for (int i = 0; i < scenes.Count; i++)
            {
                output.WriteLine("  " + i.ToString(CultureInfo.InvariantCulture) + ": " + scenes[i]);
            }
        }
    }

    private static int UsageError(TextWriter errors, string message)
    {
        errors.WriteLine("error: " + message);
        errors.WriteLine(OptionParser.Usage);
        return ExitUsage;
    }
}
