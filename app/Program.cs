/*
 * Runs AppHost on the console with a ProfileCatalog and returns its exit code.
 */
namespace App;

internal static class Program
{
    private static int Main(string[] args) => AppHost.Run(args, Console.Out, Console.Error, new ProfileCatalog());
}
