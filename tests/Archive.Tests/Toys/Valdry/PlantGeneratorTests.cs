/*
 * Checks the plants that the generator builds by stacking rods on the tips of other rods. Load
 * sets up a planter with an empty growable and a fixed seed, each test adjusts the settings and
 * calls Generate, and the helpers then read the result back from the transform hierarchy, where a
 * rod's parent is either the growable or another rod's tip. Generating again removes the former
 * rods only at the end of the frame, so a frame must be stepped before the new plant can be read
 * alone. Separate tests cover the roll that turns a bent rod toward the sky.
 */
using Archive.Toys.Valdry;

namespace Archive.Tests.Toys.Valdry;

/// <summary>The plant generator: seeded repeatability, stages and branching, rods placed on their parents' tips, the roll toward the sky.</summary>
public sealed class PlantGeneratorTests : EngineTest
{
    [Fact]
    public void TheSameSeedWithOneTemplateGivesTheSamePlant()
    {
        // A single template takes the choice of template out of the comparison, leaving only the
        // poses to depend on the seed.
        Valdry_GrowableGenerator generator = Load(g => g.rodsTemplates = [ValdryRodTemplates.Bent]);

        generator.Generate();
        List<(Vector3, Quaternion)> first = Poses(generator.growable!);
        Step();
        generator.Generate();
        // Until this frame has ended the growable still holds the first plant's rods as well, and
        // the two lists would differ in length.
        Step();
        List<(Vector3, Quaternion)> second = Poses(generator.growable!);

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(Vector3.Distance(first[i].Item1, second[i].Item1) < 1e-4f, "rod " + i + " moved");
            Assert.True(first[i].Item2 == second[i].Item2, "rod " + i + " turned");
        }
    }

    [Fact]
    public void AGenerationReplacesThePreviousPlantAtTheEndOfTheFrame()
    {
        Valdry_GrowableGenerator generator = Load(g => g.randomSeed = 3);
        generator.Generate();
        Step();
        List<Valdry_Rod> old = Rods(generator.growable!);
        Assert.NotEmpty(old);

        generator.randomSeed = 4;
        generator.Generate();
        // The list keeps its references throughout. It is the engine's own null comparison that
        // changes, reporting a destroyed object as null once the frame is over.
        Assert.All(old, r => Assert.True(r != null, "an old rod went before the end of the frame"));
        Step();

        Assert.All(old, r => Assert.True(r == null, "an old rod stayed"));
        Assert.NotEmpty(Rods(generator.growable!));
    }

    /// <summary>
    /// With a rod count of 3 there are stages 1 to 4: tips in stages 1 to 3 carry one or two rods
    /// and are scaled to 0.75, and tips in stage 4 stay bare at full scale. As the scales are
    /// nested, each stage comes out smaller than the one below it.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(7, 2)]
    [InlineData(3, 5)]
    [InlineData(1, 9)]
    public void APlantHasRodCountPlusOneStagesWithOneOrTwoRodsOnEachTipAndShrinkingTips(int rodCount, int seed)
    {
        Valdry_GrowableGenerator generator = Load(g =>
        {
            g.rodCount = rodCount;
            g.randomSeed = seed;
        });

        generator.Generate();

        Transform growable = generator.growable!.transform;
        int onGrowable = RodsOn(growable);
        Assert.InRange(onGrowable, 1, 2);
        foreach (Valdry_Rod rod in Rods(generator.growable!))
        {
            int stage = StageOf(rod, growable);
            Assert.InRange(stage, 1, rodCount + 1);
            int onTip = RodsOn(rod.up!);
            if (stage <= rodCount)
            {
                Assert.InRange(onTip, 1, 2);
                Assert.Equal(Vector3.one * 0.75f, rod.up!.localScale);
            }
            else
            {
                Assert.Equal(0, onTip);
                Assert.Equal(Vector3.one, rod.up!.localScale);
            }

            // The foot is compared in world space, so a wrong offset, turn or scale anywhere below
            // the rod shows up here.
            Assert.True(Vector3.Distance(rod.down!.position, rod.transform.parent!.position) < 1e-4f, rod.name + "'s foot is off its parent's tip");
        }

        // The range check above would also pass for a plant that stopped short, so at least one
        // rod has to reach the top stage.
        Assert.Contains(Rods(generator.growable!), r => StageOf(r, growable) == rodCount + 1);
    }

    /// <summary>
    /// The answer is one of four quarter turns about the rod's own axis. A tilt of 30 about Z leans
    /// the rod toward -X, and the template's bend toward +X already lifts the tip, so 0 is best; a
    /// tilt of -30 leans it the other way and needs the half turn. Upright, the turns all leave the
    /// tip equally steep, and 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 30f, 0)]
    [InlineData(0f, -30f, 180)]
    [InlineData(30f, 0f, 90)]
    [InlineData(-30f, 0f, 270)]
    public void TheBestTurnPointsABentRodsTipNearestToTheSky(float tiltX, float tiltZ, int expected)
    {
        Load(_ => { });
        Valdry_Rod rod = EngineObject.Instantiate(ValdryRodTemplates.Bent);
        rod.transform.rotation = Quaternion.Euler(tiltX, 0f, tiltZ);

        Assert.Equal(expected, rod.GetBestRodYRotationAngleForUpVectorBestAlignedToWorldUp());
    }

    [Fact]
    public void TheRotatedUpVectorCarriesTheRodsScale()
    {
        Load(_ => { });
        Valdry_Rod rod = EngineObject.Instantiate(ValdryRodTemplates.Straight);
        rod.transform.localScale = Vector3.one * 2f;

        // A straight rod's up vector lies on the roll axis, so the 90 degrees change nothing and
        // only the length is tested: 2, the rod's scale, not a unit vector.
        Vector3 v = rod.GetRotatedUpVector(90f);

        Assert.Equal(2f, v.magnitude, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), v) < 1e-4f);
    }

    [Fact]
    public void TheLowestRodIsRolledFullyTowardTheSkyAndTheTopOneNotAtAll()
    {
        Valdry_GrowableGenerator generator = Load(g =>
        {
            // A rod count of 1 gives just two stages, the lowest and the top. With the base and
            // random angles at zero, the roll toward the sky is the only rotation left to see.
            g.rodsTemplates = [ValdryRodTemplates.Bent];
            g.rodCount = 1;
            g.rodsBaseEulerAngles = Vector3.zero;
            g.rodsRandomEulerAngles = Vector3.zero;
        });
        generator.growable!.transform.rotation = Quaternion.Euler(0f, 0f, -30f);

        generator.Generate();

        foreach (Valdry_Rod rod in Rods(generator.growable))
        {
            bool lowest = rod.transform.parent == generator.growable.transform;
            // Tilted by -30 about Z, a bent rod is best turned by 180 degrees. The lowest rod
            // takes that whole turn, while the top one keeps its template's direction.
            Quaternion expected = lowest ? Quaternion.Euler(0f, 180f, 0f) : Quaternion.identity;
            Assert.True(expected == rod.transform.localRotation, rod.name + " is turned " + rod.transform.localEulerAngles);
            if (lowest)
            {
                Assert.InRange(Vector3.Angle(rod.up!.up, Vector3.up), 0f, 5.1f);
            }
        }
    }

    [Fact]
    public void TheBoardsShrubsAreGeneratedWhenTheSceneIsPrepared()
    {
        BoardFixture.LoadBoard();

        Valdry_Growable[] shrubs = EngineObject.FindObjectsOfType<Valdry_Growable>();
        // Nothing here calls Generate, so rods found after the load must come from preparing the
        // scene.
        Assert.Equal(6, shrubs.Length);
        Assert.All(shrubs, s => Assert.NotEmpty(Rods(s)));
        Assert.Empty(Errors);
    }

    private static Valdry_GrowableGenerator Load(Action<Valdry_GrowableGenerator> configure)
    {
        BoardFixture.Load(b =>
        {
            SceneObject planter = b.Object("Planter");
            Valdry_Growable growable = b.Object("Shrub", planter).Add<Valdry_Growable>();
            // The test's own settings are applied last and so override the seed of 7 and the full
            // set of templates.
            planter.Add<Valdry_GrowableGenerator>(g =>
            {
                g.growable = growable;
                g.useRandomSeed = true;
                g.randomSeed = 7;
                g.rodsTemplates = ValdryRodTemplates.All;
                configure(g);
            });
        });
        return EngineObject.FindObjectOfType<Valdry_GrowableGenerator>()!;
    }

    /// <summary>
    /// Passing true includes inactive rods, so a hidden one is still counted and compared.
    /// </summary>
    private static List<Valdry_Rod> Rods(Valdry_Growable growable) =>
        [.. growable.GetComponentsInChildren<Valdry_Rod>(true)];

    private static List<(Vector3, Quaternion)> Poses(Valdry_Growable growable) =>
        [.. Rods(growable).Select(r => (r.transform.position, r.transform.rotation))];

    /// <summary>
    /// Looks at direct children only; rods further up the plant belong to other tips.
    /// </summary>
    private static int RodsOn(Transform tip)
    {
        int count = 0;
        foreach (Transform child in tip)
        {
            if (child.GetComponent<Valdry_Rod>() != null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>1 for a rod on the growable, 2 for one on its tip, and so on.</summary>
    private static int StageOf(Valdry_Rod rod, Transform growable)
    {
        int stage = 0;
        // Climbs from the rod to the growable and counts the rods met, skipping the tips between
        // them: rod, tip, rod gives 2. The null check ends the climb at the scene's root if the
        // growable is not above the rod.
        for (Transform? t = rod.transform; t != null && t != growable; t = t.parent)
        {
            if (t.GetComponent<Valdry_Rod>() != null)
            {
                stage++;
            }
        }

        return stage;
    }
}
