/*
 * Checks how cleanable spots count the tufts inside their sphere, and what happens when the last
 * of them is cut. The constructor prepares the state machine, the run and a game object holding a
 * registered clean effect, which a spot needs when it is cleaned. Tufts are placed before the
 * spots, and one step lets the spots count them.
 */
using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>Cleanable spots: counting the tufts in their sphere and cleaning when the last is cut.</summary>
public sealed class ParfekSpotTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private const string EffectPath = "Tests/Parfek Clean Effect";

    private readonly Parfek_GameRun run;

    public ParfekSpotTests()
    {
        ParfekFixture.Machine();
        run = ParfekFixture.Run();
        Templates.Register(EffectPath, b =>
        {
            SceneObject fx = b.Object("Clean Effect");
            ParticleSystem ps = fx.AddComponent<ParticleSystem>()!;
            MainModule main = ps.main;
            // The effect does not start playing by itself when a copy is made.
            main.playOnAwake = false;
        });
        new SceneObject("Game").AddComponent<Parfek_Game>()!.cleanEffectFX = Templates.Get(EffectPath);
    }

    /// <summary>
    /// Spheres of radius 2 at 0 and 3 overlap between x = 1 and x = 2. A tuft at 1.5 lies in both,
    /// and one at 1 is exactly 2 from the second centre and still counts, while one at 0 counts for
    /// the first alone.
    /// </summary>
    [Theory]
    // Tufts at these x (all at z = 0), a spot of radius 2 at x = 0 and another at x = 3: tufts each spot counts.
    [InlineData(new[] { 0f, 1f }, 2, 1)]
    [InlineData(new[] { 1.5f }, 1, 1)]
    [InlineData(new[] { 10f }, 0, 0)]
    [InlineData(new float[0], 0, 0)]
    public void ASpotCountsTheTuftsInItsSphereAndATuftInTwoSpotsCountsForBoth(float[] xs, int first, int second)
    {
        foreach (float x in xs)
        {
            ParfekFixture.Tuft(new Vector3(x, 0f, 0f));
        }

        Parfek_CleanableSpot a = ParfekFixture.Spot(Vector3.zero, 2f);
        Parfek_CleanableSpot b = ParfekFixture.Spot(new Vector3(3f, 0f, 0f), 2f);
        Step(1, Frame);

        Assert.Equal((first, second), (a.grassCount, b.grassCount));
    }

    [Fact]
    public void TheLastTuftOfASpotCleansItWithTheEffectTheSmileyAndTheLookSwitch()
    {
        Parfek_Grass near = ParfekFixture.Tuft(new Vector3(0.5f, 0f, 0f));
        Parfek_Grass far = ParfekFixture.Tuft(new Vector3(-0.5f, 0f, 0f));
        // This tuft lies outside the spot, so cleaning the spot does not win the run, and one tuft
        // remains in the count at the end.
        ParfekFixture.Tuft(new Vector3(20f, 0f, 0f));
        var smileyTemplate = new SceneObject("Smiley");
        smileyTemplate.AddComponent<Popping>();
        // The pool's model is inactive, so the search for Popping objects finds the smiley taken
        // from the pool and not the template.
        smileyTemplate.SetActive(false);
        PoppingPool pool = new SceneObject("Smileys").AddComponent<PoppingPool>()!;
        pool.model = smileyTemplate;
        run.poppingSmileys = pool;
        Parfek_CleanableSpot spot = ParfekFixture.Spot(new Vector3(0f, 0f, 0f), 2f);
        Step(1, Frame);
        Assert.True(spot.toClean!.sceneObject.activeSelf);
        Assert.False(spot.cleaned!.sceneObject.activeSelf);

        near.CutByPlayer();
        Step(1, Frame);
        Assert.False(spot.IsCleaned);
        Assert.Null(EngineObject.FindObjectOfType<ParticleSystem>());

        far.CutByPlayer();
        // No step runs between the cut and these checks: the effect, the smiley and the clean look
        // must appear within the cut call itself. The clean parts start at zero scale and grow
        // later.
        ParticleSystem? effect = EngineObject.FindObjectOfType<ParticleSystem>();
        Assert.NotNull(effect);
        Assert.Equal(spot.transform.position, effect!.transform.position);
        Assert.Equal(1.5f, effect.shape.radius);
        Assert.True(spot.cleaned.sceneObject.activeSelf);
        Assert.Equal(Vector3.zero, spot.cleaned.GetChild(0).localScale);
        Assert.Single(EngineObject.FindObjectsOfType<Popping>());

        // The bounce lifts the jumping object, the clean look grows to its scale, the uncut look goes after 0.75 s.
        Step(15, Frame);
        Assert.True(spot.jumping!.localPosition.y > 0.1f);
        // This makes 55 frames, about 0.92 s after the cut, so the uncut look is gone and the
        // bounce has returned to its start.
        Step(40, Frame);
        Assert.False(spot.toClean.sceneObject.activeSelf);
        Assert.Equal(Vector3.zero, spot.toClean.GetChild(0).localScale);
        Assert.Equal(Vector3.zero, spot.jumping.localPosition);
        // At 85 frames, about 1.4 s, the second clean part must have its own scale of (2, 1, 2)
        // back, not a uniform one.
        Step(30, Frame);
        Assert.Equal(new Vector3(2f, 1f, 2f), spot.cleaned.GetChild(1).localScale);
        Assert.Equal(1, run.GrassCount);
        Assert.Empty(Errors);
    }
}
