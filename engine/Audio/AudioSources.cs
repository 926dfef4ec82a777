/*
 * Keeps the list of registered audio sources and steps them from an engine loop hook. Install adds
 * that hook and the clip loaders, Register and Unregister change the list, and Step hands the
 * frame time to each live source. Walks over the list call Active.Begin first and skip empty
 * slots. Pausing stops the steps and pauses the voices together.
 */
namespace Engine;

/// <summary>Advances every enabled audio source at the start of each frame, by game time, unless the listener is paused.</summary>
internal static class AudioSources
{
    private static readonly UpdateList<AudioSource> Active = new();

    internal static bool Paused { get; private set; }

    internal static void Install()
    {
        EngineLoop.AddHook(FramePoint.Input, Step, 100);
        Resources.RegisterFileLoader(".wav", LoadClip);
        Resources.RegisterFileLoader(".ogg", LoadClip);
    }

    /// <summary>
    /// Gives null when the requested type cannot hold an AudioClip, so nothing is read from disk
    /// then.
    /// </summary>
    private static EngineObject? LoadClip(string path, Type requested) =>
        requested.IsAssignableFrom(typeof(AudioClip)) ? AudioClip.LoadFile(path) : null;

    internal static void Reset()
    {
        Active.Begin();
        for (int i = 0; i < Active.Count; i++)
        {
            Active.Items[i]?.StopVoices();
        }

        Active.Clear();
        Paused = false;
        AudioListener.ResetVolume();
    }

    internal static void Register(AudioSource source) => Active.Add(source);

    internal static void Unregister(AudioSource source) => Active.Remove(source);

    internal static void SetPaused(bool paused)
    {
        // Voices are told only about a real change of state.
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        Active.Begin();
        for (int i = 0; i < Active.Count; i++)
        {
            Active.Items[i]?.SetVoicesPaused(paused);
        }
    }

    internal static void StopAllVoices()
    {
        Active.Begin();
        for (int i = 0; i < Active.Count; i++)
        {
            Active.Items[i]?.StopVoices();
        }
    }

    private static void Step()
    {
        if (Paused)
        {
            return;
        }

        Active.Begin();
        int count = Active.Count;
        AudioSource?[] items = Active.Items;
        float dt = Time.deltaTime;
        for (int i = 0; i < count; i++)
        {
            AudioSource? s = items[i];
            if (s != null && !s.isDestroyed)
            {
                // An exception from one source is logged here, so the sources after it still
                // advance in this frame.
                try
                {
                    s.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, s);
                }
            }
        }
    }
}
