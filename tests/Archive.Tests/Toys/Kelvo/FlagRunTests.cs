/*
 * Plays a run over a small field of flags and checks how the list reveals them, how a resting
 * dummy is scored, and how a reached flag leads to the next one or to the win. A test loads its
 * field through FlagFieldFixture first, because the run, the list and the dummy are all read from
 * that fixture's static members. It then places or rolls the dummy, lets time pass with Seconds,
 * and reads pop-up counts, effects and the game state. Waiting times are part of the checks, since
 * misses and reveals both hang on a second and a half.
 */
using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>The flag list, the scoring of landings and the sequence between flags up to the win.</summary>
public sealed class FlagRunTests : EngineTest
{
    private static readonly Vector3 First = new(0f, 0f, 10f);
    private static readonly Vector3 Second = new(5f, 0f, 20f);
    /// <summary>
    /// Lies 30 units from First on the ground plane, well outside the 3.84 at which scoring stops,
    /// so a dummy that starts here does not disturb the first flag.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 1f, -20f);

    private static Kelvo_Flags Flags => FlagFieldFixture.Flags;

    [Fact]
    public void TheListHidesItsFlagsRevealsTheFirstWhenItStartsAndRunsOutAfterTheLast()
    {
        FlagFieldFixture.Load(Far, First, Second);
        Kelvo_Flags flags = Flags;
        Assert.Same(flags, FlagFieldFixture.Run.Flags);
        Assert.Equal(2, flags.flags.Count);
        Assert.Equal(0, flags.currentFlagIndex);
        Assert.Equal("Flag 1", flags.CurrentFlag!.name);
        Assert.True(flags.CurrentFlag.sceneObject.activeSelf);
        Assert.False(flags.flags[1].sceneObject.activeSelf);
        // The flag is expected at full scale by 0.3 s; nothing is claimed about its scale before
        // that.
        FlagFieldFixture.Seconds(0.3f);
        Assert.Equal(Vector3.one, flags.CurrentFlag.transform.localScale);

        // Loading has already revealed Flag 1, so with two flags one call succeeds and the next
        // finds the list used up.
        Assert.Equal(Kelvo_Flags.RevealFlagResult.Success, flags.RevealNextFlag());
        Assert.Equal("Flag 2", flags.CurrentFlag!.name);
        Assert.Equal(Kelvo_Flags.RevealFlagResult.NoMoreFlag, flags.RevealNextFlag());

        // Disabling the list is enough to take it off the run; nothing is destroyed.
        flags.enabled = false;
        Assert.Null(FlagFieldFixture.Run.Flags);
    }

    [Fact]
    public void AChildWithoutAFlagEndsTheListInsteadOfFailing()
    {
        // The callback adds a child without a flag component behind the one real flag, so the next
        // reveal meets it and must report the end of the list without logging an error.
        FlagFieldFixture.Load(Far, [First], (b, list) => b.Object("Signpost", list));
        Assert.Equal(Kelvo_Flags.RevealFlagResult.NoMoreFlag, Flags.RevealNextFlag());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The distances sit on or inside the zone bounds. A value equal to a bound falls to the outer
    /// side: 1.28 is already Good, 2.56 a Miss, and 3.84 no score at all.
    /// </summary>
    public static TheoryData<float, Kelvo_Flag.ReachResult, bool> Landings => new()
    {
        // distance from the first flag, score, flag reached
        { 0.5f, Kelvo_Flag.ReachResult.Perfect, true },
        { 1.28f, Kelvo_Flag.ReachResult.Good, true },
        { 2.56f, Kelvo_Flag.ReachResult.Miss, false },
        { 3.84f, Kelvo_Flag.ReachResult.None, false },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void ARestingDummyIsScoredWithItsPopUpsAndConfetti(float distance, Kelvo_Flag.ReachResult score, bool reached)
    {
        FlagFieldFixture.Load(Far, First, Second);
        // Misses in the first second and a half show no pop-up, so without this wait the Miss row
        // would count 0 instead of 1.
        FlagFieldFixture.Seconds(2f);
        Kelvo_Flag flag = Flags.CurrentFlag!;
        FlagFieldFixture.RestAt(First + new Vector3(distance, 1f, 0f));

        Assert.Equal(reached, flag.IsReached);
        // A pop-up is expected for the row's own score and none for the others; the None row
        // therefore expects zero everywhere.
        Assert.Equal(score == Kelvo_Flag.ReachResult.Miss ? 1 : 0, FlagFieldFixture.Shown(FlagFieldFixture.Missed));
        Assert.Equal(score == Kelvo_Flag.ReachResult.Good ? 1 : 0, FlagFieldFixture.Shown(FlagFieldFixture.Good));
        Assert.Equal(score == Kelvo_Flag.ReachResult.Perfect ? 1 : 0, FlagFieldFixture.Shown(FlagFieldFixture.Perfect));
        Assert.Equal(score == Kelvo_Flag.ReachResult.Perfect ? 1 : 0, FlagFieldFixture.Shown(FlagFieldFixture.Smiley));
        Kelvo_GameRun run = FlagFieldFixture.Run;
        Assert.Equal(score == Kelvo_Flag.ReachResult.Good, FlagFieldFixture.IsActive(run.confettisFXSmall));
        Assert.Equal(score == Kelvo_Flag.ReachResult.Perfect, FlagFieldFixture.IsActive(run.confettisFX));
        if (reached)
        {
            ParticleSystem effect = score == Kelvo_Flag.ReachResult.Perfect ? run.confettisFX! : run.confettisFXSmall!;
            // The confetti plays at the flag itself, not at the dummy, which rests up to 1.28 to
            // the side and one unit higher.
            Assert.Equal(First, effect.transform.position);

            // Once reached, later rests on that flag are ignored.
            FlagFieldFixture.RestAt(First + new Vector3(3f, 1f, 0f));
            // Three units lies between 2.56 and 3.84, which would be a miss on a flag not yet
            // reached.
            Assert.Equal(0, FlagFieldFixture.Shown(FlagFieldFixture.Missed));
        }
    }

    /// <summary>
    /// The quiet span runs from the game's start or from the last pop-up. A miss after 0.2 s is
    /// silent, and one 3 s later shows. After a first pop-up at 2 s, a miss 1 s later is swallowed,
    /// while one 1.6 s later shows and makes two.
    /// </summary>
    public static TheoryData<float, float, int, int> Misses => new()
    {
        // seconds before the first miss, seconds between the misses, pop-ups after the first, after the second
        { 0.2f, 3f, 0, 1 },
        { 2f, 1f, 1, 1 },
        { 2f, 1.6f, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void MissesLessThanASecondAndAHalfApartShowOnePopUpCountedFromTheStartOfTheGame(float first, float between, int afterFirst, int afterSecond)
    {
        FlagFieldFixture.Load(Far, First);
        FlagFieldFixture.Seconds(first);
        FlagFieldFixture.RestAt(First + new Vector3(3f, 1f, 0f));
        Assert.Equal(afterFirst, FlagFieldFixture.Shown(FlagFieldFixture.Missed));
        FlagFieldFixture.Seconds(between);
        // The opposite side is just as far away, so this is a second miss, and the move makes it a
        // new rest.
        FlagFieldFixture.RestAt(First + new Vector3(-3f, 1f, 0f));
        Assert.Equal(afterSecond, FlagFieldFixture.Shown(FlagFieldFixture.Missed));
        Assert.False(Flags.CurrentFlag!.IsReached);
    }

    [Fact]
    public void TheNextFlagIsRevealedASecondAndAHalfAfterAFlagIsReachedAndTheLastOneWinsTheRun()
    {
        FlagFieldFixture.Load(Far, First, Second);
        Kelvo_Flag first = Flags.CurrentFlag!;
        FlagFieldFixture.RestAt(First + new Vector3(0f, 1f, 0.5f));

        // Checks both sides of the delay: the first flag is still current after 1.1 s, and the
        // second has replaced it after 1.6 s in total.
        FlagFieldFixture.Seconds(1.1f);
        Assert.Same(first, Flags.CurrentFlag);
        FlagFieldFixture.Seconds(0.5f);
        Assert.Equal("Flag 2", Flags.CurrentFlag!.name);
        Assert.False(first.sceneObject.activeSelf);
        Assert.NotEqual(GameState.Won, FlagFieldFixture.State);

        // Two units off scores Good, not Perfect, and that is enough to reach the last flag. The
        // win then keeps the same delay, absent at 1.4 s and there at 1.6 s.
        FlagFieldFixture.RestAt(Second + new Vector3(2f, 1f, 0f));
        FlagFieldFixture.Seconds(1.4f);
        Assert.NotEqual(GameState.Won, FlagFieldFixture.State);
        FlagFieldFixture.Seconds(0.2f);
        Assert.Equal(GameState.Won, FlagFieldFixture.State);
    }

    [Fact]
    public void ADummyThatStopsRollsAndStopsAgainIsScoredEachTimeItComesToRest()
    {
        // The dummy starts inside the miss ring, yet its first rest brings no pop-up. The two
        // seconds also outlast the quiet span, so the next miss can show.
        FlagFieldFixture.Load(First + new Vector3(3f, 1f, 0f), First);
        FlagFieldFixture.Seconds(2f);
        Assert.Equal(0, FlagFieldFixture.Shown(FlagFieldFixture.Missed));

        Roll(First + new Vector3(-3f, 1f, 0f));
        Assert.Equal(1, FlagFieldFixture.Shown(FlagFieldFixture.Missed));
        // Lying still for longer than the quiet span adds no pop-up, so a rest is scored once and
        // not again and again.
        FlagFieldFixture.Seconds(2f);
        Assert.Equal(1, FlagFieldFixture.Shown(FlagFieldFixture.Missed));

        Roll(First + new Vector3(0f, 1f, 3f));
        Assert.Equal(2, FlagFieldFixture.Shown(FlagFieldFixture.Missed));
    }

    /// <summary>Sets the dummy moving for a while, then stops it at a place and lets the checks see it rest.</summary>
    private static void Roll(Vector3 stopAt)
    {
        Kelvo_Throwable dummy = FlagFieldFixture.Dummy;
        SetVelocity(dummy, new Vector3(0f, 0f, 3f));
        FlagFieldFixture.Seconds(0.3f);
        // The roll may carry the dummy up to about 0.9 units, so it is put at the wanted place
        // before its speed is taken away.
        FlagFieldFixture.MoveTo(stopAt);
        SetVelocity(dummy, Vector3.zero);
        FlagFieldFixture.Seconds(0.5f);
    }

    /// <summary>
    /// Sets the parts along with the main body, because they are rigidbodies of their own and would
    /// otherwise keep their old speed and pull on it.
    /// </summary>
    private static void SetVelocity(Kelvo_Throwable dummy, Vector3 velocity)
    {
        dummy.Rigidbody!.velocity = velocity;
        foreach (Rigidbody part in dummy.PartsRigidbodies)
        {
            part.velocity = velocity;
        }
    }

    [Fact]
    public void EveryAssignmentOfTheThrowableIsAnnouncedAndADestroyedThrowableLeavesTheRun()
    {
        FlagFieldFixture.Load(Far, First);
        var announced = new List<Kelvo_Throwable?>();
        // Subscribed after loading, so the list holds just the assignments made below. Assigning
        // the same dummy twice must give two entries, as the event does not filter out equal
        // values.
        Kelvo_GameRun.ThrowableChanged += announced.Add;
        Kelvo_Throwable dummy = FlagFieldFixture.Dummy;
        FlagFieldFixture.Run.Throwable = dummy;
        FlagFieldFixture.Run.Throwable = dummy;
        Assert.Equal([dummy, dummy], announced);

        EngineObject.Destroy(dummy.sceneObject);
        // One step after the destruction the run has dropped the throwable and announced null as
        // the third entry.
        EngineRuntime.Step(1, FlagFieldFixture.Frame);
        Assert.True(FlagFieldFixture.Run.Throwable == null);
        Assert.Equal(3, announced.Count);
        Assert.Null(announced[2]);
    }
}
