using System.Runtime.CompilerServices;

namespace Archive.Tests;

/// <summary>
/// Loads the archive assembly, and the shipped game's as the app does, before any test runs, so that the engine's
/// discovery of builds and scenes, made once per process, sees every build of the app.
/// </summary>
internal static class ArchiveAssembly
{
    [ModuleInitializer]
    internal static void Load()
    {
        RuntimeHelpers.RunClassConstructor(typeof(Archive.Vehicle.Bruvel.Bruvel_GameStateMachine).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(global::Game.Quorl_SnowballProfile).TypeHandle);
    }
}
