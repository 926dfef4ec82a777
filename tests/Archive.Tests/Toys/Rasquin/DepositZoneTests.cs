/*
 * Drives a deposit zone through stickmen entering and leaving, and checks whom it counts, whom it
 * keeps waiting and which signs it shows. Load puts a pen into the first level of the stickman
 * line and keeps its zone in a field that the helpers share, so it comes first in each test. Enter
 * and Leave then send the trigger messages by hand, which lets a test read the lists and marks at
 * once; the last test moves a stickman instead and leaves the messages to the physics.
 */
using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>Deposit zones counting stickmen in and out, with their waiting list, marks and lit look.</summary>
public sealed class DepositZoneTests : EngineTest
{
    private static readonly Material Red = LookKit.Lit(Color.red);
    private static readonly Material Blue = LookKit.Lit(Color.blue);

    private Rasquin_DepositZone zone = null!;

    /// <summary>
    /// A null colour makes a pen that takes any stickman. The optional judge gets a time limit far
    /// beyond the frames stepped here, so time running out does not decide the level.
    /// </summary>
    private void Load(Material? wanted, int capacity = 2, bool judged = false)
    {
        StickmanLineFixture.Load([4], addToFirstLevel: (b, level) =>
        {
            RasquinParts.Pen(b, level, "Pen", new Vector3(0f, 0f, -20f), new Vector2(3f, 3f), Color.red, wanted, capacity, "test");
            if (judged)
            {
                b.Object("Judge").Add<Rasquin_PenJudge>(j => j.timeLimit = 600f);
            }
        });
        zone = SceneObject.Find("Levels/Level 1/Pen")!.GetComponent<Rasquin_DepositZone>()!;
    }

    /// <summary>
    /// The collider comes from the "Character Trigger" child, because the zone does not count the
    /// follower's own collider.
    /// </summary>
    private static Collider Trigger(int number) =>
        StickmanLineFixture.Follower(number).transform.Find("Character Trigger")!.GetComponent<Collider>()!;

    private static void Paint(int number, Material material) =>
        StickmanLineFixture.Follower(number).character!.GraphicRenderer!.sharedMaterial = material;

    /// <summary>
    /// The message reaches the handler directly, so no frame has to pass and the stickman stays
    /// where it stands.
    /// </summary>
    private void Enter(int number) => zone.SendMessage("OnTriggerEnter", Trigger(number));

    private void Leave(int number) => zone.SendMessage("OnTriggerExit", Trigger(number));

    /// <summary>Shown marks and look: yes, no, lit.</summary>
    private (bool Yes, bool No, bool Lit) Look() => (zone.yes!.sceneObject.activeSelf, zone.no!.sceneObject.activeSelf, zone.active!.sceneObject.activeSelf);

    [Fact]
    public void ARedZoneOfTwoCountsRedsLetsABlueWaitAndTakesItWhenARedLeaves()
    {
        Load(Red);
        Paint(1, Red);
        Paint(2, Red);
        Paint(3, Blue);
        Assert.Equal((false, false, false), Look());

        Enter(1);
        // One red out of two: the colour is right, so yes shows, but the zone lights only once it
        // is full.
        Assert.Equal((true, false, false), Look());
        Assert.True(zone.inactive!.sceneObject.activeSelf);
        Enter(2);
        Assert.Equal((true, false, true), Look());
        Assert.False(zone.inactive.sceneObject.activeSelf);

        Enter(3);
        Assert.Equal([StickmanLineFixture.Follower(3).character!], zone.waitingList);
        Assert.Equal(2, zone.depositList.Count);

        // The blue one is counted at once: the sign turns to no, and the lit look stays while the zone is full.
        Leave(1);
        Assert.Empty(zone.waitingList);
        Assert.Contains(StickmanLineFixture.Follower(3).character!, zone.depositList);
        Assert.Equal((false, true, true), Look());
        Assert.Equal(0, StickmanLineFixture.Follower(1).character!.EnteredZoneCount);
        // The blue one moved from the waiting list to the counted ones without a second enter
        // message, and its count ends at 1.
        Assert.Equal(1, StickmanLineFixture.Follower(3).character!.EnteredZoneCount);

        Leave(2);
        // The blue one is still counted, yet neither mark shows: no appeared only while the zone
        // was full with a wrong colour in it.
        Assert.Equal((false, false, false), Look());
        Assert.True(zone.inactive.sceneObject.activeSelf);
    }

    [Fact]
    public void JudgingAFullPenEveryFrameAllocatesNothing()
    {
        // Full, but with a blue among the reds: the judge checks the colours every frame and the level goes on.
        Material red = LookKit.Lit(Color.red);
        Load(red, judged: true);
        Paint(1, red);
        Paint(2, LookKit.Lit(Color.blue));
        Enter(1);
        Enter(2);
        // Two frames run before measuring, so work done only at the start stays out of the windows
        // below.
        Step(2);
        Rasquin_PenJudge judge = EngineObject.FindObjectOfType<Rasquin_PenJudge>()!;
        Assert.Equal(2, zone.depositList.Count);
        Assert.False(judge.AllZonesFilled);

        Assert.Equal(0, Allocations.Fewest(() => Step(10), windows: 8));
        Assert.False(judge.isJudged);
    }

    [Fact]
    public void AZoneWithoutAWantedColourSaysYesToAnyStickman()
    {
        Load(null);
        Paint(1, Red);
        Paint(2, Blue);
        Enter(1);
        Enter(2);
        Assert.Equal((true, false, true), Look());
        Assert.True(zone.DepositedListIsValid);
    }

    [Fact]
    public void AStickmanLeavingAZoneThatNeverCountedItIsAnErrorAndChangesNothing()
    {
        Load(Red);
        Paint(1, Red);
        Enter(1);
        Leave(2);
        // The stray exit ends up in Errors and the test carries on, so the zone's state can be
        // checked afterwards.
        Assert.Contains("Character Follower Avatar is not in deposit zone nor in waiting list", Errors);
        Assert.Single(zone.depositList);
        Assert.Equal((true, false, false), Look());
    }

    [Fact]
    public void AWaitingStickmanThatLeavesIsDroppedFromTheQueue()
    {
        Load(null, capacity: 1);
        Enter(1);
        Enter(2);
        Leave(2);
        Assert.Empty(zone.waitingList);
        // The order is the point: with capacity 1 the second stickman was waiting, and had it
        // stayed queued, the first one leaving would now bring it into depositList.
        Leave(1);
        Assert.Empty(zone.depositList);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ColliderWithoutACharacterTriggerIsNotCounted()
    {
        Load(null, capacity: 1);
        zone.SendMessage("OnTriggerEnter", StickmanLineFixture.Follower(1).GetComponent<Collider>()!);
        Assert.Empty(zone.depositList);
    }

    [Fact]
    public void StickmenWalkingInAreCountedByThePhysics()
    {
        Load(null, capacity: 1);
        Transform stickman = StickmanLineFixture.Follower(1).transform;
        stickman.position = zone.transform.position;
        EngineRuntime.Step(3, StickmanLineFixture.Frame);
        Assert.Single(zone.depositList);
        // 10 units aside is well clear of a pen 3 wide, and the frames that follow let the physics
        // report the exit.
        stickman.position = zone.transform.position + new Vector3(10f, 0f, 0f);
        EngineRuntime.Step(3, StickmanLineFixture.Frame);
        Assert.Empty(zone.depositList);
    }
}
