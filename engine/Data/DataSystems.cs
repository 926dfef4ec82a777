namespace Engine;

/// <summary>Frame hooks and reset of the resource loader and the preference store.</summary>
internal static class DataSystems
{
    internal static void Install()
    {
        Resources.Install();
        PreferenceStore.Install();
    }

    internal static void Reset()
    {
        Resources.Reset();
        PreferenceStore.Reset();
    }
}
