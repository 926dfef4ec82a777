/*
 * Builds a small effect of short particle emitters under one root, starts it, and steps the engine
 * at a fixed frame length to see what plays and what is shown. Effect wires the controller while
 * its root is inactive, and activating the root leaves the emitters hidden until StartEffect is
 * called. The tests then poll isPlaying for the timing, and activeSelf for the hiding that follows
 * once the emitters have stopped.
 */
using Archive.Puzzle.CompletionKit;

namespace Archive.Tests.Puzzle.CompletionKit;

/// <summary>The completion effect: the ceiling first, the side pairs one after the other, hidden again once all have stopped.</summary>
public sealed class CompletionEffectTests : EngineTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Emission lasts the given seconds and particles live 0.05 s, so a 0.2 s emitter that doesn't
    /// loop is finished after about 0.25 s. With playOnAwake off, only the controller can start it.
    /// </summary>
    private static ParticleSystem Emitter(SceneObject parent, string name, float seconds, bool loop = false)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        ParticleSystem system = o.AddComponent<ParticleSystem>();
        MainModule main = system.main;
        main.playOnAwake = false;
        main.loop = loop;
        main.duration = seconds;
        main.startLifetime = 0.05f;
        return system;
    }

    private static CompletionEffectController Effect(float startDelay, float between, int lefts, int rights, bool loop = false)
    {
        var root = new SceneObject("Effect");
        var l = new ParticleSystem[lefts];
        var r = new ParticleSystem[rights];
        ParticleSystem ceiling = Emitter(root, "Ceiling", 0.2f, loop);
        for (int i = 0; i < lefts; i++)
        {
            l[i] = Emitter(root, "Left " + i, 0.2f);
        }

        for (int i = 0; i < rights; i++)
        {
            r[i] = Emitter(root, "Right " + i, 0.2f);
        }

        // Adding a component to an active object wakes it at once, before its fields are set. The
        // root is therefore switched off until the ceiling, delays and arrays are in place.
        root.SetActive(false);
        CompletionEffectController c = root.AddComponent<CompletionEffectController>();
        c.ceiling = ceiling;
        c.startDelay = startDelay;
        c.inBetweenDelays = between;
        c.lefts = l;
        c.rights = r;
        root.SetActive(true);
        return c;
    }

    /// <summary>Seconds after the start at which each pair plays (-1: never), for the delays and array lengths.</summary>
    [Theory]
    [InlineData(0.5f, 0.4f, 2, 2, "0.5 0.9")]
    [InlineData(0f, 0.4f, 2, 2, "0 0.4")]
    [InlineData(0.5f, 0f, 3, 3, "0.5 0.5 0.5")]
    [InlineData(0.2f, 0.2f, 3, 1, "0.2 -1 -1")]
    [InlineData(0.2f, 0.2f, 0, 2, "")]
    public void TheCeilingStartsFirstThenThePairsOneAfterTheOther(float startDelay, float between, int lefts, int rights, string expected)
    {
        CompletionEffectController effect = Effect(startDelay, between, lefts, rights);
        Assert.All(effect.lefts, s => Assert.False(s.sceneObject.activeSelf));
        var started = new float[lefts];
        // Minus one marks a pair not seen playing, so a left without a right partner is still -1
        // at the end.
        Array.Fill(started, -1f);
        effect.StartEffect();
        Assert.True(effect.ceiling!.isPlaying);
        float t = 0f;
        // 120 frames are two seconds, well past the latest expected start at 0.9 s.
        for (int f = 0; f < 120; f++)
        {
            for (int i = 0; i < lefts; i++)
            {
                // Polled before the step, so a pair that plays within StartEffect itself is
                // recorded at 0. Only the first sighting counts.
                if (started[i] < 0f && effect.lefts[i].isPlaying)
                {
                    Assert.True(i < rights && effect.rights[i].isPlaying, "left and right play together");
                    started[i] = t;
                }
            }

            EngineRuntime.Step(1, Frame);
            t += Frame;
        }

        Assert.Equal(expected, string.Join(" ", started.Select(Round)));
    }

    [Fact]
    public void TheEffectHidesItsChildrenOnceEveryEmitterHasStopped()
    {
        CompletionEffectController effect = Effect(0.1f, 0.1f, 2, 2);
        Assert.False(effect.ceiling!.sceneObject.activeSelf);
        effect.StartEffect();
        Assert.True(effect.ceiling.sceneObject.activeSelf);
        // 15 frames are 0.25 s: the second pair starts at about 0.1 + 0.1 = 0.2 s and plays for
        // 0.2 s, so it is caught midway.
        EngineRuntime.Step(15, Frame);
        Assert.True(effect.lefts[1].isPlaying);
        EngineRuntime.Step(120, Frame);
        Assert.False(effect.ceiling.sceneObject.activeSelf);
        Assert.False(effect.rights[1].sceneObject.activeSelf);
    }

    [Fact]
    public void ALoopingCeilingKeepsTheEffectShown()
    {
        CompletionEffectController effect = Effect(0f, 0f, 1, 1, loop: true);
        effect.StartEffect();
        // Five seconds is far beyond the pair's own end, so only the looping ceiling can still be
        // holding the left emitter visible.
        EngineRuntime.Step(300, Frame);
        Assert.True(effect.ceiling!.isPlaying);
        Assert.True(effect.lefts[0].sceneObject.activeSelf);
    }

    /// <summary>
    /// Rounding to tenths absorbs the frame or so by which a start is seen late: 0.517 s becomes
    /// 5.17, then 5, then "0.5". The invariant culture keeps the decimal point that the expected
    /// strings use.
    /// </summary>
    private static string Round(float seconds) => seconds < 0f ? "-1" : (MathF.Round(seconds * 10f) / 10f).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
