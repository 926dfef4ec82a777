/*
 * Keeps a playback clock for one main clip and a list of overlapping one-shots, with device voices
 * attached where available. Play and PlayOneShot set the state and may start a voice; Advance then
 * moves the clock, starts delayed clips, loops, and ends what has run out. The clock never asks
 * the device for its position, so timing is the same when every voice is invalid. Enabling
 * registers the source with AudioSources, and disabling or removing it stops playback and
 * unregisters it.
 */
using Engine.Backend;

namespace Engine;

/// <summary>
/// Plays clips. Its state (playing, paused, time) advances by game time × pitch at the start of each frame, with or
/// without an audio device; with one, the sound is heard as well.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>
    /// OneShot is a struct, so a changed copy must be stored back into the list by index.
    /// </summary>
    private readonly List<OneShot> oneShots = [];
    [Serialized]
    private AudioClip? clipValue;
    [Serialized]
    private float volumeValue = 1f;
    [Serialized]
    private float pitchValue = 1f;
    [Serialized]
    private bool muted;
    private bool playing;
    /// <summary>
    /// This source's own pause, separate from the pause for all sources that reaches it through
    /// SetVoicesPaused.
    /// </summary>
    private bool pausedFlag;
    /// <summary>
    /// Seconds of game time left before the main clip starts; playing is already true while it runs
    /// down.
    /// </summary>
    private float delay;
    /// <summary>
    /// Seconds into the clip, counted at the playback rate.
    /// </summary>
    private float position;
    private AudioVoice voice;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
            {
                return;
            }

            // Stops before the swap, which also ends one-shots and rewinds; assigning the clip
            // already set returns earlier and leaves playback alone.
            Stop();
            clipValue = value;
        }
    }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            AudioDevice.SetPitch(voice, PlaybackRate);
            foreach (OneShot shot in oneShots)
            {
                AudioDevice.SetPitch(shot.Voice, PlaybackRate);
            }
        }
    }

    [field: Serialized]
    public bool loop { get; set; }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            RefreshVolumes();
        }
    }

    [field: Serialized]
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 is fully 2D, 1 fully 3D (kept; sounds are not placed in space).</summary>
    [field: Serialized]
    public float spatialBlend { get; set; }

    /// <summary>True while the clip (even while waiting for its delay) or a one-shot plays, and the source is not paused.</summary>
    public bool isPlaying => !pausedFlag && (playing || oneShots.Count > 0);

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => position;
        // Limited to the clip's length, and 0 without a clip.
        set => position = clipValue is null ? 0f : Math.Clamp(value, 0f, clipValue.length);
    }

    /// <summary>
    /// Negative pitch counts as 0, so the clock stands still instead of running backwards; pitch
    /// itself still returns the value that was set.
    /// </summary>
    private float PlaybackRate => Math.Max(0f, pitchValue);

    private float EffectiveVolume => muted ? 0f : volumeValue;

    /// <summary>Plays the clip from the start.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from the start after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayDelayed(float delay)
    {
        ThrowIfDestroyed();
        // Runs before the null check, so playing without a clip still ends the main playback;
        // one-shots carry on.
        StopMain();
        if (clipValue is null)
        {
            return;
        }

        pausedFlag = false;
        playing = true;
        position = 0f;
        this.delay = Math.Max(0f, delay);
        // With a delay, Advance starts the voice instead, once the wait is over.
        if (this.delay == 0f && isActiveAndEnabled)
        {
            voice = AudioDevice.Start(clipValue, EffectiveVolume, PlaybackRate);
        }
    }

    /// <summary>Plays a clip over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        ThrowIfDestroyed();
        if (clip is null)
        {
            Log.Warning("PlayOneShot was called with a null AudioClip.", this);
            return;
        }

        AudioVoice v = isActiveAndEnabled ? AudioDevice.Start(clip, EffectiveVolume * volumeScale, PlaybackRate) : default;
        // Remaining starts at the full clip length in seconds. The volume scale is kept so that
        // later volume or mute changes can be combined with it.
        oneShots.Add(new OneShot(clip, clip.length, volumeScale, v));
    }

    /// <summary>Stops the clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < oneShots.Count; i++)
        {
            AudioVoice v = oneShots[i].Voice;
            AudioDevice.Stop(ref v);
        }

        oneShots.Clear();
        pausedFlag = false;
    }

    public void Pause()
    {
        // With nothing playing the flag stays clear, so a clip played later is not held by an
        // earlier Pause.
        if (!playing && oneShots.Count == 0)
        {
            return;
        }

        pausedFlag = true;
        AudioDevice.Pause(voice);
        foreach (OneShot shot in oneShots)
        {
            AudioDevice.Pause(shot.Voice);
        }
    }

    public void UnPause()
    {
        if (!pausedFlag)
        {
            return;
        }

        pausedFlag = false;
        AudioDevice.Resume(voice);
        foreach (OneShot shot in oneShots)
        {
            AudioDevice.Resume(shot.Voice);
        }
    }

    internal override void HandleEnable()
    {
        base.HandleEnable();
        AudioSources.Register(this);
        // Checked whenever the source is enabled, not just the first time, so enabling it again
        // restarts the clip from the beginning.
        if (playOnAwake && clipValue is not null)
        {
            Play();
        }
    }

    internal override void HandleDisable()
    {
        // Disabling ends playback and loses the position; it does not pause.
        Stop();
        AudioSources.Unregister(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        Stop();
        AudioSources.Unregister(this);
        base.HandleRemoved();
    }

    /// <summary>Moves playback on by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Advance(float deltaTime)
    {
        if (pausedFlag || deltaTime <= 0f)
        {
            return;
        }

        if (playing && clipValue is not null)
        {
            float elapsed = deltaTime;
            if (delay > 0f)
            {
                // The delay uses up game time first, unscaled by pitch. With 0.1 s left and a step
                // of 0.25 s, the voice starts now and the clip advances by the remaining 0.15 s;
                // with 0.5 s left and a step of 0.2 s, 0.3 s stay and the clip does not move.
                float wait = Math.Min(delay, elapsed);
                delay -= wait;
                elapsed -= wait;
                if (delay > 0f)
                {
                    elapsed = 0f;
                }
                else
                {
                    voice = AudioDevice.Start(clipValue, EffectiveVolume, PlaybackRate);
                }
            }

            AdvanceClip(elapsed * PlaybackRate);
        }

        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            OneShot shot = oneShots[i];
            // Scaled by pitch: a clip of 1 s at pitch 2 ends after 0.5 s of game time.
            shot.Remaining -= deltaTime * PlaybackRate;
            if (shot.Remaining <= 0f)
            {
                AudioVoice v = shot.Voice;
                AudioDevice.Stop(ref v);
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot;
            }
        }
    }

    /// <summary>
    /// Releases the voices but keeps playing, position and the remaining times, so the state goes
    /// on advancing silently. Voices are reset to default, so later device calls on them do
    /// nothing.
    /// </summary>
    internal void StopVoices()
    {
        AudioDevice.Stop(ref voice);
        for (int i = 0; i < oneShots.Count; i++)
        {
            OneShot shot = oneShots[i];
            AudioVoice v = shot.Voice;
            AudioDevice.Stop(ref v);
            shot.Voice = default;
            oneShots[i] = shot;
        }
    }

    internal void SetVoicesPaused(bool paused)
    {
        if (paused)
        {
            AudioDevice.Pause(voice);
        }
        else if (!pausedFlag)
        {
            AudioDevice.Resume(voice);
        }

        foreach (OneShot shot in oneShots)
        {
            if (paused)
            {
                AudioDevice.Pause(shot.Voice);
            }
            else if (!pausedFlag)
            {
                AudioDevice.Resume(shot.Voice);
            }
        }
    }

    private void AdvanceClip(float seconds)
    {
        float length = clipValue!.length;
        // At pitch 0, or while the delay uses up the whole step, the clip neither moves nor ends.
        if (seconds <= 0f)
        {
            return;
        }

        position += seconds;
        if (position < length)
        {
            return;
        }

        // The length check keeps an empty clip out of the remainder, where dividing by 0 would
        // give NaN; such a clip stops even with loop on.
        if (loop && length > 0f)
        {
            // Carries the overshoot into the next round: a 2 s clip reaching 2.2 s continues at
            // 0.2 s, and a step longer than the clip still lands inside it.
            position %= length;
            AudioDevice.Stop(ref voice);
            voice = AudioDevice.Start(clipValue, EffectiveVolume, PlaybackRate);
        }
        else
        {
            StopMain();
        }
    }

    /// <summary>
    /// Resets only the main clip; one-shots and the pause flag are left to the caller.
    /// </summary>
    private void StopMain()
    {
        playing = false;
        delay = 0f;
        position = 0f;
        AudioDevice.Stop(ref voice);
    }

    private void RefreshVolumes()
    {
        AudioDevice.SetVolume(voice, EffectiveVolume);
        foreach (OneShot shot in oneShots)
        {
            // Each one-shot's own scale is applied again, so changing the source's volume keeps
            // their relative loudness; muting brings all of them to 0.
            AudioDevice.SetVolume(shot.Voice, EffectiveVolume * shot.VolumeScale);
        }
    }

    private record struct OneShot(AudioClip Clip, float Remaining, float VolumeScale, AudioVoice Voice);
}
