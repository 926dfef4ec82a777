/*
 * Tests how AudioSource keeps time and playing state as frames advance. Make supplies a source
 * with a 1000 Hz clip, and Step with 0.02 s frames moves it, so positions can be worked out as
 * frames * 0.02 * pitch. Pausing, delays, one-shots, activation and clamped settings are checked
 * against that sum.
 */
namespace Engine.Tests.Audio;

/// <summary>Without an audio device sources keep their whole state: these runs are headless.</summary>
public sealed class AudioSourceTests : EngineTest
{
    /// <summary>
    /// The source is set up while its object is inactive, so playOnAwake and the clip are in place
    /// when activation reads them. At 1000 Hz, clipSeconds * 1000 samples last clipSeconds.
    /// </summary>
    private static AudioSource Make(float clipSeconds = 1f, bool playOnAwake = false)
    {
        var o = new SceneObject("speaker");
        o.SetActive(false);
        AudioSource source = o.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = AudioClip.Create("clip", (int)(clipSeconds * 1000), 1, 1000, false);
        o.SetActive(true);
        return source;
    }

    [Fact]
    public void PlayingAdvancesTimeByGameTimeTimesPitchAndStopsAtTheEnd()
    {
        AudioSource s = Make();
        s.Play();
        Assert.True(s.isPlaying);
        Step(15, 0.02f);
        Assert.Equal(0.3f, s.time, 3);

        s.pitch = 2f;
        // Ten frames at pitch 2 add 0.4 s to the 0.3 s already played; ten more would reach 1.1 s,
        // past the 1 s clip, so playback stops and time returns to 0.
        Step(10, 0.02f);
        Assert.Equal(0.7f, s.time, 3);
        Step(10, 0.02f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void ALoopingClipWrapsAround()
    {
        AudioSource s = Make(0.5f);
        s.loop = true;
        s.Play();
        Step(40, 0.02f);
        Assert.True(s.isPlaying);
        // 40 frames are 0.8 s, and one wrap of the 0.5 s clip leaves 0.3 s.
        Assert.Equal(0.3f, s.time, 3);
    }

    [Fact]
    public void PlayDelayedCountsAsPlayingAndWaitsBeforeTimeMoves()
    {
        AudioSource s = Make();
        s.PlayDelayed(0.2f);
        Assert.True(s.isPlaying);
        Step(5, 0.02f);
        Assert.Equal(0f, s.time);
        // These 0.2 s first use up the remaining 0.1 s of the delay, then move time by 0.1 s.
        Step(10, 0.02f);
        Assert.Equal(0.1f, s.time, 3);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndKeepTheSourceBusyUntilTheyEnd()
    {
        AudioSource s = Make();
        s.PlayOneShot(AudioClip.Create("blip", 100, 1, 1000, false), 0.5f);
        Assert.True(s.isPlaying);
        // The blip lasts 0.1 s: after 0.08 s it still sounds, after 0.12 s it is over. Play was
        // never called, so isPlaying reflects the one-shot alone.
        Step(4, 0.02f);
        Assert.True(s.isPlaying);
        Step(2, 0.02f);
        Assert.False(s.isPlaying);

        s.PlayOneShot(null);
        Assert.Contains(Logged, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void PauseListenerPauseAndTimeScaleZeroHoldTime()
    {
        AudioSource s = Make();
        s.Play();
        Step(5, 0.02f);
        s.Pause();
        Assert.False(s.isPlaying);
        Step(5, 0.02f);
        s.UnPause();
        Assert.True(s.isPlaying);

        AudioListener.pause = true;
        Step(5, 0.02f);
        AudioListener.pause = false;

        Time.timeScale = 0f;
        Step(5, 0.02f);
        Time.timeScale = 1f;
        // Only the first five frames count. Each of the three holds spans another 0.1 s that would
        // show here if time had moved.
        Assert.Equal(0.1f, s.time, 3);
    }

    [Fact]
    public void PlayOnAwakePlaysOnActivationAndDisablingStops()
    {
        AudioSource s = Make(playOnAwake: true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
        s.sceneObject.SetActive(false);
        // Enabling on an inactive object comes first, so it is the later activation that starts
        // playback again.
        s.enabled = true;
        s.sceneObject.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void SettingsAreKeptAndClamped()
    {
        AudioSource s = Make();
        s.volume = 2f;
        s.mute = true;
        s.spatialBlend = 1f;
        AudioListener.volume = 0.5f;
        Assert.Equal(1f, s.volume);
        Assert.True(s.mute);
        Assert.Equal(1f, s.spatialBlend);
        Assert.Equal(0.5f, AudioListener.volume);
        // Past the end of the 1 s clip, so time is held to its length.
        s.time = 5f;
        Assert.Equal(1f, s.time);
    }
}
