using System.Runtime.CompilerServices;

namespace Archive.Tests;

/// <summary>
/// Loads the archive assembly before any test runs, so that the engine's discovery of builds and scenes, made once
/// per process, sees the archived games' builds.
/// </summary>
internal static class ArchiveAssembly
{
    [ModuleInitializer]
    internal static void Load() => RuntimeHelpers.RunClassConstructor(typeof(Archive.Vehicle.Bruvel.Bruvel_GameStateMachine).TypeHandle);
}
