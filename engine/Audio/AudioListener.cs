namespace Engine;

/// <summary>Where the game is heard from. Its static volume scales every source; pause holds every source.</summary>
public sealed class AudioListener : Behaviour
{
    private static float masterVolume = 1f;

    public static float volume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.AudioDevice.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>While true, sources neither advance nor sound.</summary>
    public static bool pause
    {
        get => AudioSources.Paused;
        set => AudioSources.SetPaused(value);
    }

    internal static void ResetVolume() => masterVolume = 1f;
}
