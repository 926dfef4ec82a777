/*
 * Picks a runner from the first argument and hands it the remaining ones; its return value becomes
 * the exit code. Anything unmatched goes with all its arguments to BenchmarkDotNet.
 */
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Bench.Ratios;
using Bench.Snowball;

namespace Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ratio")
        {
            return RatioRunner.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "play")
        {
            return LevelPlayRunner.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupRunner.Run(args[1..]);
        }

        // Needs at least one argument after the command; the command alone falls through to
        // RunBenchmarks.
        if (args.Length > 1 && args[0] == StartupRunner.ChildCommand)
        {
            return StartupRunner.Child(args[1..]);
        }

        return RunBenchmarks(args);
    }

    // Apart from Main, so a timed start-up child never loads BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
