/*
 * Checks how the audio manager hands out a fixed pool of sources. The constructor gives one object
 * two sources and a manager, and activates it last so the manager collects both on waking. Tests
 * then play through the static AudioManager.Play overloads or the instance's PlaySound and advance
 * time with Step; elapsed time decides which source is free, so the step counts are part of the
 * expectations.
 */
namespace Framework.Tests.UI.Audio;

public sealed class AudioManagerTests : EngineTest
{
    private readonly AudioManager manager;
    private readonly AudioSource first;
    private readonly AudioSource second;
    private readonly AudioClip oneSecond;
    private readonly AudioClip other;

    public AudioManagerTests()
    {
        var o = new SceneObject("Audio");
        o.SetActive(false);
        first = o.AddComponent<AudioSource>();
        second = o.AddComponent<AudioSource>();
        manager = o.AddComponent<AudioManager>();
        o.SetActive(true);
        // 1000 samples at 1000 Hz in one channel last one second at pitch 1.
        oneSecond = AudioClip.Create("beep", 1000, 1, 1000, false);
        other = AudioClip.Create("boop", 1000, 1, 1000, false);
    }

    private AudioClipEx Described(bool looping = false, float delay = 0f) =>
        new() { Sound = other, Volume = 0.5f, Pitch = 2f, IsLooping = looping, Delay = delay };

    [Fact]
    public void WakingCollectsTheSourcesInComponentOrder() => Assert.Equal([first, second], manager.sources);

    [Fact]
    public void AThirdSoundWithTwoBusySourcesIsDroppedAndTheOthersPlayOn()
    {
        Assert.Same(first, AudioManager.Play(oneSecond, 0.25f, 0f, 1.5f));
        Assert.Same(second, AudioManager.Play(other));
        // Both sources are busy, so the request is dropped and null returned instead of cutting
        // off a running sound.
        Assert.Null(AudioManager.Play(oneSecond));

        Assert.True(first.isPlaying);
        Assert.True(second.isPlaying);
        Assert.Same(oneSecond, first.clip);
        Assert.Same(other, second.clip);
        Assert.Equal(0.25f, first.volume);
        Assert.Equal(1.5f, first.pitch);
        Assert.Empty(Logged);
    }

    [Fact]
    public void AFinishedSourceIsReusedFirstSourceFirst()
    {
        AudioManager.Play(oneSecond);
        Step(5, 0.1f);
        AudioManager.Play(other);
        Step(6, 0.1f);
        // By now 1.1 s have passed since the first sound began and 0.6 s since the second, so the
        // first source alone is free.
        Assert.False(first.isPlaying);
        Assert.True(second.isPlaying);

        Assert.Same(first, AudioManager.Play(oneSecond));
        Assert.Null(AudioManager.Play(oneSecond));
        Step(5, 0.1f);
        // Another 0.5 s brings the second sound to 1.1 s, while the reused first source is at 0.5
        // s.
        Assert.Same(second, AudioManager.Play(oneSecond));
        Assert.True(first.isPlaying);
    }

    [Fact]
    public void PlayingAClipAlwaysTurnsLoopingOffWhileADescriptionSetsIt()
    {
        first.loop = true;
        Assert.Same(first, manager.PlaySound(oneSecond));
        Assert.False(first.loop);

        AudioSource? looped = AudioManager.Play(Described(looping: true));
        Assert.Same(second, looped);
        Assert.True(second.loop);
        Assert.Equal(0.5f, second.volume);
        Assert.Equal(2f, second.pitch);
    }

    [Fact]
    public void ADelayedSoundHoldsItsSourceAndStartsAfterTheDelay()
    {
        Assert.Same(first, AudioManager.Play(Described(delay: 1f)));
        Step(5, 0.1f);
        // A source waiting out its delay counts as playing with its time at 0, which keeps it from
        // being given away.
        Assert.True(first.isPlaying);
        Assert.Equal(0f, first.time);
        Assert.Same(second, AudioManager.Play(oneSecond));

        Step(7, 0.1f);
        // 1.2 s after the call, 0.2 s of sound at pitch 2 make about 0.4 s of clip time; the range
        // leaves one 0.1 s step on either side.
        Assert.InRange(first.time, 0.2f, 0.6f);
    }

    [Fact]
    public void PlayingIntoAReferenceStopsItsOldSoundEvenWhenNothingIsFree()
    {
        AudioSource? held = null;
        AudioManager.Play(Described(), ref held);
        Assert.Same(first, held);

        AudioManager.Play(oneSecond);
        AudioSource third = new SceneObject("third").AddComponent<AudioSource>();
        third.clip = oneSecond;
        third.Play();
        AudioSource? outside = third;
        // The third source is not in the manager's pool, and the pool's two are busy. Its sound is
        // stopped, no free source is found, and so the reference becomes null.
        AudioManager.Play(Described(), ref outside);
        Assert.False(third.isPlaying);
        Assert.Null(outside);

        // Stopping the held sound frees its source for the new one.
        AudioManager.Play(Described(), ref held);
        Assert.Same(first, held);
        Assert.True(first.isPlaying);
    }

    [Fact]
    public void PlayingOnAGivenSourceUsesItEvenWhenItIsBusy()
    {
        AudioManager.Play(oneSecond);
        Step(5, 0.1f);

        AudioManager.Play(Described(looping: true, delay: 0.5f), first);

        Assert.Same(other, first.clip);
        Assert.True(first.loop);
        Assert.Equal(2f, first.pitch);
        Assert.Equal(0f, first.time);
        Step(2, 0.1f);
        // 0.2 s in, the 0.5 s delay has not passed.
        Assert.Equal(0f, first.time);

        // A description without a sound still takes effect on the given source by clearing its
        // clip.
        AudioManager.Play(new AudioClipEx(), second);
        Assert.Null(second.clip);
    }

    [Fact]
    public void PauseAndUnpauseResumeOnlyWhatWasPlaying()
    {
        AudioManager.Play(oneSecond);
        Step(2, 0.1f);

        manager.PauseAllSounds();
        Assert.False(first.isPlaying);
        Step(3, 0.1f);
        // Time stays at the 0.2 s reached before the pause, although three more frames went by.
        Assert.Equal(0.2f, first.time, 3);

        manager.UnpauseSounds();
        Assert.True(first.isPlaying);
        Assert.False(second.isPlaying);
        Step(1, 0.1f);
        Assert.Equal(0.3f, first.time, 3);
    }

    [Fact]
    public void MissingClipsPlayNothingAndAZeroPitchWarnsButPlays()
    {
        Assert.Null(AudioManager.Play((AudioClip?)null));
        Assert.Null(AudioManager.Play(Array.Empty<AudioClip>()));
        Assert.Null(AudioManager.Play(new AudioClipEx()));
        Assert.False(first.isPlaying);
        Assert.Empty(Logged);

        Assert.Same(first, AudioManager.Play([oneSecond], 1f, 0f, 0f));
        Assert.True(first.isPlaying);
        Assert.Equal([(LogType.Warning, "Playing a sound with a pitch at zero will make it play for ever !")], Logged);
    }

    [Fact]
    public void AManagerWithoutSourcesWarnsOnceAndPlaysNothing()
    {
        EngineObject.DestroyImmediate(manager.sceneObject);
        Assert.Null(AudioManager.Play(oneSecond));

        // The warning comes from waking without any AudioSource on the object, before a sound is
        // asked for.
        AudioManager bare = new SceneObject("Bare").AddComponent<AudioManager>();

        Assert.Equal([(LogType.Warning, "There is no audio source on Bare. No sound will be played")], Logged);
        Assert.Null(bare.PlaySound(oneSecond));
        Assert.Null(AudioManager.Play(oneSecond));
    }
}
