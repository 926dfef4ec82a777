/*
 * Connects clips and sources to Raylib, keeping one loaded sound per clip and handing out an alias
 * for each voice. Start goes through Ready, which opens the device when possible, and TryGetSound,
 * which loads or reuses the clip's sound. The caller owns the returned voice and gives it back
 * with Stop. The other voice calls check both the voice and the opened flag, so they do nothing on
 * a default voice or after Close.
 */
using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// Raylib's audio device. It opens on first use once a window exists (never headless or in tests); without it every
/// call does nothing and sources keep their state silently. Each playing voice is an alias of its clip's sound, so one
/// clip can sound on many sources at once.
/// </summary>
internal static unsafe class AudioDevice
{
    /// <summary>
    /// Keyed by reference; the version records which state of the clip's samples the loaded sound
    /// was made from.
    /// </summary>
    private static readonly Dictionary<AudioClip, (Sound Sound, int Version)> Sounds = new(ReferenceEqualityComparer.Instance);
    private static bool opened;
    /// <summary>
    /// Once set, Ready no longer tries to open the device; set after a failed opening, a missing or
    /// unusable native library, and Close.
    /// </summary>
    private static bool failed;

    /// <summary>True when sound can be heard; opens the device the first time a window is there.</summary>
    public static bool Ready
    {
        get
        {
            if (opened)
            {
                return true;
            }

            if (failed || EngineRuntime.Options.Headless)
            {
                return false;
            }

            try
            {
                if (!Raylib.IsWindowReady())
                {
                    // Leaves failed unset, so a later call tries again once the window exists.
                    return false;
                }

                Raylib.InitAudioDevice();
                opened = Raylib.IsAudioDeviceReady();
                failed = !opened;
                if (opened)
                {
                    // Subscribed only on the successful opening, which happens once because Close
                    // sets failed.
                    Application.quitting += Close;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                failed = true;
            }

            return opened;
        }
    }

    /// <summary>Starts a new voice of the clip; an invalid voice when there is no device or the clip cannot be loaded.</summary>
    public static AudioVoice Start(AudioClip clip, float volume, float pitch)
    {
        if (!Ready || clip.isDestroyed || !TryGetSound(clip, out Sound sound))
        {
            return default;
        }

        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        // Zero and negative pitches become a tiny positive rate, so Raylib never receives them.
        Raylib.SetSoundPitch(alias, pitch <= 0f ? 0.0001f : pitch);
        Raylib.PlaySound(alias);
        return new AudioVoice(alias, true);
    }

    public static void Stop(ref AudioVoice voice)
    {
        if (voice.Valid && opened)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        // Cleared even when the device is closed, so stopping the same variable twice releases the
        // alias only once.
        voice = default;
    }

    public static void Pause(AudioVoice voice)
    {
        if (voice.Valid && opened)
        {
            Raylib.PauseSound(voice.Sound);
        }
    }

    public static void Resume(AudioVoice voice)
    {
        if (voice.Valid && opened)
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    public static void SetVolume(AudioVoice voice, float volume)
    {
        if (voice.Valid && opened)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    public static void SetPitch(AudioVoice voice, float pitch)
    {
        if (voice.Valid && opened)
        {
            Raylib.SetSoundPitch(voice.Sound, pitch <= 0f ? 0.0001f : pitch);
        }
    }

    public static void SetMasterVolume(float volume)
    {
        if (opened)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    /// <summary>Drops the device copy of a destroyed clip.</summary>
    public static void Forget(AudioClip clip)
    {
        if (opened && Sounds.Remove(clip, out (Sound Sound, int Version) entry))
        {
            Raylib.UnloadSound(entry.Sound);
        }
    }

    private static bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (Sounds.TryGetValue(clip, out (Sound Sound, int Version) entry))
        {
            // SetData bumps the clip's version, so a mismatch means the loaded samples are stale:
            // the old sound is unloaded and a new one is made below.
            if (entry.Version == clip.version)
            {
                sound = entry.Sound;
                return true;
            }

            Raylib.UnloadSound(entry.Sound);
            Sounds.Remove(clip);
        }

        sound = clip.FilePath != null ? Raylib.LoadSound(clip.FilePath) : FromSamples(clip);
        // A failed load is not stored, so the next start of this clip tries again and logs again.
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error("The audio clip '" + clip.name + "' could not be loaded on the audio device.", clip);
            return false;
        }

        Sounds[clip] = (sound, clip.version);
        return true;
    }

    private static Sound FromSamples(AudioClip clip)
    {
        float[] data = clip.SampleData ?? [];
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            // Clamping keeps the cast within 16 bits: 1 becomes 32767, -1 becomes -32767, and 0.5
            // becomes 16383 as the fraction is cut off.
            pcm[i] = (short)(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
        }

        // Pins the array so the garbage collector cannot move it while Raylib reads through the
        // pointer.
        fixed (short* p = pcm)
        {
            // The count is per channel: a stereo clip holding 200 interleaved values passes 100
            // samples and 2 channels.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Close()
    {
        if (!opened)
        {
            return;
        }

        // Order matters: aliases share the sample data of their sounds, so voices go first, then
        // sounds, then the device. The opened flag must stay true until the end, or Stop would
        // skip releasing the aliases.
        AudioSources.StopAllVoices();
        foreach ((Sound sound, int _) in Sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        Sounds.Clear();
        Raylib.CloseAudioDevice();
        opened = false;
        failed = true;
    }
}
