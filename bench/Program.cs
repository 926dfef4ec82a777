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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
