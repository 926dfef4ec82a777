/*
 * Checks how growth energy travels through a plant: a bone turns energy into growth, growth into
 * scale, and hands a share of the energy to its child bones, while a young parent can cap its
 * child. Pair supplies a minimal armature with two bones for the tests that call Grow directly
 * with chosen numbers. Others let GrowSequence feed the root over time, on that pair or on the
 * board's own plant. The last ones cover how an armature finds its root and how enabling it makes
 * it the controller's active plant.
 */
using Archive.Toys.Valdry;

namespace Archive.Tests.Toys.Valdry;

/// <summary>Bones growing from their start scale, held back by a young parent, passing energy on; the armature's root and activation.</summary>
public sealed class GrowthTests : EngineTest
{
    /// <summary>
    /// The parts differ so that a scale applied to the wrong axis shows. At the start fraction of
    /// 0.25 this gives (0.5, 1, 0.5).
    /// </summary>
    private static readonly Vector3 Authored = new(2f, 4f, 2f);

    [Fact]
    public void ABoneStartsAtItsStartFractionOfTheAuthoredScale()
    {
        (Valdry_GrowthBone parent, _) = Pair();

        Assert.Equal(Authored * 0.25f, parent.transform.localScale);
        Assert.False(parent.IsGrowthFinished);
    }

    /// <summary>
    /// The new growth is growth + energy * factor, cut off at 1: 0.5 + 0.2 * 2 = 0.9, while 0.9 +
    /// 0.25 * 1 = 1.15 ends at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1f, 0.1f)]
    [InlineData(0.5f, 0.2f, 1f, 0.7f)]
    [InlineData(0.5f, 0.2f, 2f, 0.9f)]
    [InlineData(0.9f, 0.25f, 1f, 1f)]
    public void GrowthMovesByTheEnergyTimesTheIngestionFactorUpToOne(float growth, float energy, float factor, float expected)
    {
        (Valdry_GrowthBone bone, _) = Pair();
        bone.growth = growth;
        bone.growthEnergyIngestionFactor = factor;

        bone.Grow(energy, GrowthSource.FromPlayer, null);

        Assert.Equal(expected, bone.growth, 5);
        // Growth itself is stored unshaped; only the scale goes through the easing curve, between
        // a quarter of the authored scale and the whole of it.
        float shaped = PropertyTweenUtils.GetEased01Value(expected, EaseType.SineInOut);
        Assert.Equal(Vector3.Lerp(Authored * 0.25f, Authored, shaped), bone.transform.localScale);
        Assert.Equal(expected == 1f, bone.IsGrowthFinished);
    }

    [Fact]
    public void ABoneUnderAYoungParentStopsAtItsCapUntilTheParentReachesTheThreshold()
    {
        (Valdry_GrowthBone parent, Valdry_GrowthBone child) = Pair();
        parent.growth = 0.1f;
        child.minParentGrowthThresholdToSelfGrow = 0.5f;
        child.maxGrowthFromParent = 0.25f;

        // Twenty feeds of 0.1 would add up to 2 and fill the bone, so stopping at 0.25 can only
        // come from the cap.
        for (int i = 0; i < 20; i++)
        {
            child.Grow(0.1f, GrowthSource.FromParent, parent);
        }

        Assert.Equal(0.25f, child.growth, 5);

        // The parent sits exactly on the threshold, which makes the limit inclusive: the cap is
        // lifted and the next 0.1 takes the child from 0.25 to 0.35.
        parent.growth = 0.5f;
        child.Grow(0.1f, GrowthSource.FromParent, parent);
        Assert.Equal(0.35f, child.growth, 5);
    }

    [Fact]
    public void ABoneAlreadyPastTheCapOfAYoungParentDoesNotShrink()
    {
        (Valdry_GrowthBone parent, Valdry_GrowthBone child) = Pair();
        parent.growth = 0.1f;
        child.minParentGrowthThresholdToSelfGrow = 0.5f;
        // The child starts above the cap its parent allows. The cap must only stop further growth;
        // pulling growth down to it would make the plant visibly shrink.
        child.growth = 0.4f;

        child.Grow(0.1f, GrowthSource.FromParent, parent);

        Assert.Equal(0.4f, child.growth, 5);
    }

    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.95f, 0.2f)]
    public void ChildrenGetTheShareOfTheEnergyThatTheBonesGrowthGivesAlsoWhenFullyGrown(float growth, float energy)
    {
        (Valdry_GrowthBone parent, Valdry_GrowthBone child) = Pair();
        parent.growth = growth;

        parent.Grow(energy, GrowthSource.FromPlayer, null);

        // The share is taken from the growth after this feed, not before. From 0 with energy 0.2
        // the parent reaches 0.2, QuadOut gives 1 - 0.8 * 0.8 = 0.36, and the child receives 0.36
        // * 0.2 = 0.072. From 0.95 the parent is cut off at 1, so the share is 1 and the child
        // gets the full 0.2.
        float grown = MathF.Min(1f, growth + energy);
        float share = PropertyTweenUtils.GetEased01Value(grown, EaseType.QuadOut);
        Assert.Equal(share * energy, child.growth, 5);

        // A finished parent keeps passing energy on, now undiminished because the curve is 1 at
        // its end. Its own scale must not move any more.
        parent.growth = 1f;
        child.growth = 0f;
        Vector3 fullScale = parent.transform.localScale;
        parent.Grow(energy, GrowthSource.FromPlayer, null);
        Assert.Equal(energy, child.growth, 5);
        Assert.Equal(fullScale, parent.transform.localScale);
    }

    [Fact]
    public void OnePipsGrowthFeedsTheRootExactlyAQuarterOverAQuarterSecond()
    {
        (Valdry_GrowthBone root, _) = Pair();
        Valdry_GrowthArmature armature = root.sceneObject.transform.parent!.GetComponent<Valdry_GrowthArmature>()!;

        // A quarter second is 11.25 frames of 1/45 s, so whole frames would overfeed the root. An
        // exact 0.25 requires the last frame's energy to be cut to what remains. After 10 frames,
        // about 0.222 s, the feed is still running, and the 40 further frames show that it stops.
        armature.StartCoroutine(armature.GrowSequence(0.25f));
        Step(10, 1f / 45f);
        float early = root.growth;
        Step(40, 1f / 45f);

        Assert.InRange(early, 0.15f, 0.249f);
        Assert.Equal(0.25f, root.growth, 5);
    }

    /// <summary>
    /// The pawn turns 22.5 degrees a step, so 16 steps make one lap of the board. The rows at 7 and
    /// 12 guard against a plant that flowers too early.
    /// </summary>
    public static TheoryData<int, bool> Steps => new()
    {
        // pawn steps fed to the board's plant, and whether it is in full flower after them
        { 7, false },
        { 12, false },
        { 16, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheBoardsPlantFlowersAfterOneLapOfSteps(int steps, bool flowering)
    {
        BoardFixture.LoadBoard();
        Valdry_GrowthArmature armature = BoardFixture.Controller.ActiveArmature!;
        // Single throws unless exactly one bone is called Flower, so renaming it or adding another
        // in the plant's shape breaks this test.
        Valdry_GrowthBone flower = SceneObject.Find(armature.name)!.GetComponentsInChildren<Valdry_GrowthBone>().Single(bone => bone.name == "Flower");
        for (int i = 0; i < steps; i++)
        {
            armature.StartCoroutine(armature.GrowSequence(Valdry_GameRunController.GrowthPerStepDuration));
            // Twenty frames are a third of a second, longer than the quarter second of one feed,
            // so each feed has ended before the next begins.
            Step(20, 1f / 60f);
        }

        Assert.Equal(flowering, flower.IsGrowthFinished);
        Assert.True(armature.root!.growth > 0.5f, "the stalk hardly grew: " + armature.root.growth);
    }

    [Fact]
    public void AnArmatureWithoutARootTakesTheFirstBoneBelowIt()
    {
        BoardFixture.Load(b =>
        {
            SceneObject plant = b.Object("Plant");
            // The only bone sits two levels down, below a stem that has none, so the search has to
            // go deeper than direct children.
            b.Object("Leaf", b.Object("Stem", plant)).Add<Valdry_GrowthBone>();
            plant.Add<Valdry_GrowthArmature>();
        });

        Valdry_GrowthArmature armature = EngineObject.FindObjectOfType<Valdry_GrowthArmature>()!;
        Assert.Equal("Leaf", armature.root!.name);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "No root growth bone defined on armature");
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnArmatureWithNoBoneAtAllReportsItAndCannotGrow()
    {
        BoardFixture.Load(b => b.Object("Plant").Add<Valdry_GrowthArmature>());
        Valdry_GrowthArmature armature = EngineObject.FindObjectOfType<Valdry_GrowthArmature>()!;

        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Message == "No root growth bone found under armature");
        // The sequence is advanced by hand: a first MoveNext that returns false means that it ends
        // without waiting a frame and without touching the missing root.
        Assert.False(armature.GrowSequence(0.25f).MoveNext());
    }

    [Fact]
    public void AnArmatureBecomesTheActivePlantWhenEnabled()
    {
        BoardFixture.LoadBoard(b =>
        {
            var second = ValdryPlantShape.Build(b, "Second Plant", new Vector3(2f, 0f, 0f));
            // Switched off while the scene is being built, the second plant leaves the board's own
            // plant as the active one until the test enables it.
            second.sceneObject.SetActive(false);
        });
        Valdry_GrowthArmature first = EngineObject.FindObjectOfType<Valdry_GrowthArmature>()!;
        Assert.Same(first, BoardFixture.Controller.ActiveArmature);

        // An ordinary search passes over inactive objects, so the disabled plant has to be looked
        // up among all of them.
        Valdry_GrowthArmature second = EngineObject.FindObjectsOfTypeAll<Valdry_GrowthArmature>().Single(a => a.name == "Second Plant");
        second.sceneObject.SetActive(true);

        Assert.Same(second, BoardFixture.Controller.ActiveArmature);
    }

    /// <summary>An armature holding a bone with one child bone, both of the authored scale, started.</summary>
    private static (Valdry_GrowthBone Parent, Valdry_GrowthBone Child) Pair()
    {
        BoardFixture.Load(b =>
        {
            SceneObject plant = b.Object("Plant");
            SceneObject stem = b.Object("Stem", plant);
            stem.transform.localScale = Authored;
            SceneObject leaf = b.Object("Leaf", stem);
            leaf.transform.localScale = Authored;
            // The child is made before its parent's bone because the parent's childBones list
            // needs it.
            Valdry_GrowthBone child = leaf.Add<Valdry_GrowthBone>();
            Valdry_GrowthBone parent = stem.Add<Valdry_GrowthBone>(g => g.childBones = [child]);
            plant.Add<Valdry_GrowthArmature>(a => a.root = parent);
        });
        // The bones are fetched from the loaded scene once Load has stepped its frames, so callers
        // get them started, with their start scale already applied.
        Valdry_GrowthBone p = SceneObject.Find("Plant/Stem")!.GetComponent<Valdry_GrowthBone>()!;
        return (p, p.childBones[0]);
    }
}
