namespace Framework;

/// <summary>
/// Plays sounds on the audio sources of its own object: a sound takes the first source that is not playing, and is
/// dropped when every source is busy. The number of sources is the number of sounds that can play at once.
/// </summary>
public class AudioManager : SceneSingleton<AudioManager>
{
    /// <summary>The audio sources of the manager's object, in component order, taken when it wakes.</summary>
    public AudioSource[] sources = [];

    /// <summary>Plays the clip on the first idle source, looping off; null without a clip or when every source is busy.</summary>
    public AudioSource? PlaySound(AudioClip? clip, float volume = 1f, float delay = 0f, float pitch = 1f)
    {
        if (clip == null)
        {
            return null;
        }

        if (pitch == 0f)
        {
            Log.Warning("Playing a sound with a pitch at zero will make it play for ever !");
        }

        foreach (AudioSource source in sources)
        {
            if (source == null || source.isPlaying)
            {
                continue;
            }

            source.clip = clip;
            source.volume = volume;
            source.loop = false;
            source.pitch = pitch;
            StartSource(source, delay);
            return source;
        }

        return null;
    }

    public void PauseAllSounds()
    {
        foreach (AudioSource source in sources)
        {
            if (source != null && source.isPlaying)
            {
                source.Pause();
            }
        }
    }

    public void UnpauseSounds()
    {
        foreach (AudioSource source in sources)
        {
            if (source != null)
            {
                source.UnPause();
            }
        }
    }

    public static AudioSource? Play(AudioClip? clip, float volume = 1f, float delay = 0f, float pitch = 1f)
    {
        AudioManager? manager = Instance;
        return manager != null ? manager.PlaySound(clip, volume, delay, pitch) : null;
    }

    /// <summary>Plays one of the clips, picked at random; nothing for an empty array.</summary>
    public static AudioSource? Play(AudioClip[] clips, float volume = 1f, float delay = 0f, float pitch = 1f) =>
        Play(clips.GetRandomElement(), volume, delay, pitch);

    /// <summary>Plays the described sound on a free source, which then loops as the description says.</summary>
    public static AudioSource? Play(AudioClipEx clip)
    {
        if (clip.Sound == null)
        {
            return null;
        }

        AudioSource? source = Play(clip.Sound, clip.Volume, clip.Delay, clip.Pitch);
        if (source != null)
        {
            source.loop = clip.IsLooping;
        }

        return source;
    }

    /// <summary>Stops the sound the reference holds, then plays the described one and keeps its source there (null when none was free).</summary>
    public static void Play(AudioClipEx clip, ref AudioSource? audioSource)
    {
        if (audioSource != null)
        {
            audioSource.Stop();
        }

        audioSource = Play(clip);
    }

    /// <summary>Plays the described sound on the given source, whether it is busy or not.</summary>
    public static void Play(AudioClipEx clip, AudioSource source)
    {
        if (clip.Sound == null)
        {
            return;
        }

        source.clip = clip.Sound;
        source.volume = clip.Volume;
        source.loop = clip.IsLooping;
        source.pitch = clip.Pitch;
        StartSource(source, clip.Delay);
    }

    protected override void Awake()
    {
        base.Awake();
        Reawake();
    }

    private static void StartSource(AudioSource source, float delay)
    {
        if (delay > 0f)
        {
            source.PlayDelayed(delay);
        }
        else
        {
            source.Play();
        }
    }

    [ContextMenu("Reawake")]
    private void Reawake()
    {
        sources = GetComponents<AudioSource>();
        if (sources.Length == 0)
        {
            Log.Warning("There is no audio source on " + sceneObject.name + ". No sound will be played", sceneObject);
        }
    }
}
