/*
 * Runs the puppet's travel, hook and release sequences one by one on a freshly loaded yard and
 * checks time taken, anchor position, welds and log. CraneFixture.Load seeds the shared pause
 * generator and Pauses replays the same numbers. Each sequence draws one pause, so a test must
 * read the index that equals the number of sequences it has already run. Run steps a sequence to
 * its end and returns its seconds, while Goto and Hook return at once and leave the stepping to
 * the test.
 */
using Archive.Toys.Crane;

namespace Archive.Tests.Toys.Crane;

/// <summary>The puppet's three sequences run one at a time on the yard's crane, its script switched off.</summary>
public sealed class CranePuppetTests : EngineTest
{
    /// <summary>Slack for the frame a wait resumes in and the frame a new tween is first stepped in.</summary>
    private const float Slack = 4f * CraneFixture.Frame;

    public static TheoryData<string> Targets => new() { "Cube White A", "Cube Black A", "Container B" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void ATravelTakesThePauseAndAQuarterSecondAUnitAndKeepsItsHeight(string target)
    {
        CraneFixture.Load();
        Transform anchor = CraneFixture.Anchor;
        Vector3 from = anchor.position;
        Vector3 goal = CraneFixture.Named(target).position;
        // A travel is horizontal, so the goal takes the anchor's height; with the target's own
        // height the distance, and the expected time with it, would include the drop.
        goal.y = from.y;
        float expected = CraneFixture.Pauses(1)[0] + (Vector3.Distance(from, goal) * CranePuppet.TravelSecondsPerUnit);

        float took = CraneFixture.Run(CraneFixture.Puppet.AnimateGoto(target));

        Assert.InRange(took, expected - CraneFixture.Frame, expected + Slack);
        Assert.True(Vector3.Distance(anchor.position, goal) < 1e-3f, "the anchor stopped at " + anchor.position);
        Assert.Equal(target, CraneFixture.Puppet.lastGotoTarget!.name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATravelEasesInAndOutOnTheQuartCurve()
    {
        CraneFixture.Load();
        Transform anchor = CraneFixture.Anchor;
        Vector3 from = anchor.position;
        Vector3 goal = CraneFixture.Named("Cube Black A").position;
        goal.y = from.y;
        float pause = CraneFixture.Pauses(1)[0];
        float duration = Vector3.Distance(from, goal) * CranePuppet.TravelSecondsPerUnit;

        // Goto only starts the travel, so the anchor can be looked at on its way; Run would return
        // when the travel is already over.
        CraneFixture.Puppet.Goto("Cube Black A");
        CraneFixture.Seconds(pause + (duration * 0.25f));

        // QuartInOut has covered an eighth of a quarter's fourth power by a quarter of the way: 3 %, against 25 % for linear.
        float covered = Vector3.Distance(from, anchor.position) / Vector3.Distance(from, goal);
        // The curve is 8t^4 in its first half: 8 x 0.25^4 = 0.031. It reaches 0.08 only at t =
        // 0.316, which leaves room for the wait being rounded up to whole frames and still rules
        // out a linear move.
        Assert.InRange(covered, 0f, 0.08f);
        // A full duration on top of the first quarter, so the travel is certainly due to have
        // ended.
        CraneFixture.Seconds(duration);
        Assert.True(Vector3.Distance(anchor.position, goal) < 1e-3f);
    }

    [Fact]
    public void ATargetStraightBelowNeedsNoMoveAndIsStillRecorded()
    {
        // The marker shares the anchor's x and z, so once the height is levelled the distance is
        // zero and only the pause remains to be waited for.
        CraneFixture.Load(more: b =>
        {
            SceneObject marker = b.Object("Marker Below");
            marker.transform.position = new Vector3(CraneYardScene.AnchorStart.x, 0f, CraneYardScene.AnchorStart.z);
        });
        Vector3 start = CraneFixture.Anchor.position;

        float took = CraneFixture.Run(CraneFixture.Puppet.AnimateGoto("Marker Below"));

        float pause = CraneFixture.Pauses(1)[0];
        Assert.InRange(took, pause - CraneFixture.Frame, pause + Slack);
        Assert.Equal(start, CraneFixture.Anchor.position);
        Assert.Equal("Marker Below", CraneFixture.Puppet.lastGotoTarget!.name);
    }

    [Fact]
    public void ASecondTravelToTheSameTargetTakesOnlyThePause()
    {
        CraneFixture.Load();
        CraneFixture.Run(CraneFixture.Puppet.AnimateGoto("Container A"));

        float took = CraneFixture.Run(CraneFixture.Puppet.AnimateGoto("Container A"));

        // The first travel used pause 0, so this one draws pause 1. The anchor already stands over
        // the container, which adds no travel time.
        float second = CraneFixture.Pauses(2)[1];
        Assert.InRange(took, second - CraneFixture.Frame, second + Slack);
    }

    [Fact]
    public void AnUnknownTargetIsReportedAndTheLastTargetIsKept()
    {
        CraneFixture.Load();
        CranePuppet puppet = CraneFixture.Puppet;
        CraneFixture.Run(puppet.AnimateGoto("Cube White A"));
        Vector3 at = CraneFixture.Anchor.position;

        CraneFixture.Run(puppet.AnimateGoto("Cube Purple Z"));

        // The list must hold exactly this one message: the first, valid travel logs no error and
        // the failed lookup logs a single one.
        Assert.Equal(["Unable to find target Cube Purple Z"], Errors);
        Assert.Equal("Cube White A", puppet.lastGotoTarget!.name);
        Assert.Equal(at, CraneFixture.Anchor.position);
    }

    [Fact]
    public void ATargetNotAtTheRootIsFoundByTheEnginesPathLookup()
    {
        CraneFixture.Load();

        // The slash makes the name a path from a root object to its child; the recorded target is
        // the child, not the container.
        CraneFixture.Run(CraneFixture.Puppet.AnimateGoto("Container B/Wall Back"));

        Assert.Equal("Wall Back", CraneFixture.Puppet.lastGotoTarget!.name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AHookDipsTwoUnitsWeldsTheCubeToTheHookAndLiftsIt()
    {
        CraneFixture.Load();
        CranePuppet puppet = CraneFixture.Puppet;
        Transform cube = CraneFixture.Named("Cube White A");
        // A hook acts on the last travel's target, so the travel has to be finished first; without
        // one the hook only warns.
        CraneFixture.Run(puppet.AnimateGoto("Cube White A"));
        Vector3 top = CraneFixture.Anchor.position;
        float cubeY = cube.position.y;

        // Started without waiting, so that the loop can sample the anchor in every frame; at the
        // end of the sequence it is back at the top and the dip could not be seen.
        puppet.Hook();
        float lowest = top.y;
        // 120 frames are two seconds, which must cover the pause, the way down and the way up,
        // since the checks below expect the anchor back at its start.
        for (int i = 0; i < 120; i++)
        {
            CraneFixture.Step();
            lowest = MathF.Min(lowest, CraneFixture.Anchor.position.y);
        }

        Assert.Equal(top.y - CranePuppet.HookDrop, lowest, 3);
        Assert.True(Vector3.Distance(top, CraneFixture.Anchor.position) < 1e-3f, "the anchor came back to " + CraneFixture.Anchor.position);
        // The joint component sits on the cube and names the hook's body as the connected one, so
        // a weld is looked for on the cube.
        FixedJoint joint = cube.GetComponent<FixedJoint>()!;
        Assert.NotNull(joint);
        Assert.Equal(CraneFixture.Puppet.hook!.GetComponent<Rigidbody>(), joint.connectedBody);
        Assert.Equal(CranePuppet.JointAnchor, joint.anchor);
        Assert.Same(cube, puppet.hooked);
        // The cube rises with the anchor by about the height of the dip; the 0.1 either way allows
        // for physics moving it through the joint.
        Assert.InRange(cube.position.y - cubeY, CranePuppet.HookDrop - 0.1f, CranePuppet.HookDrop + 0.1f);
    }

    [Fact]
    public void AReleaseDropsTheCarriedCubeIntoTheContainer()
    {
        CraneFixture.Load();
        CranePuppet puppet = CraneFixture.Puppet;
        Transform cube = CraneFixture.Named("Cube Black A");
        CraneFixture.Run(puppet.AnimateGoto("Cube Black A"));
        CraneFixture.Run(puppet.AnimateHook());
        CraneFixture.Run(puppet.AnimateGoto("Container B"));
        Vector3 top = CraneFixture.Anchor.position;

        float took = CraneFixture.Run(puppet.AnimateRelease());
        // The sequence ends with the anchor back up; the extra time lets the cube fall and settle
        // before its place is checked.
        CraneFixture.Seconds(1.5f);

        // Travel, hook and travel used pauses 0 to 2, so the release draws index 3. To that come
        // the extra pause and two moves, down and up; the upper bound below has double slack.
        float pause = CraneFixture.Pauses(4)[3] + CranePuppet.ReleaseExtraPause + (2f * CranePuppet.ReleaseMoveSeconds);
        Assert.InRange(took, pause - CraneFixture.Frame, pause + (2f * Slack));
        Assert.Null(cube.GetComponent<FixedJoint>());
        Assert.True(CraneFixture.IsInside(cube.position, "Container B"), "the cube lies at " + cube.position);
        Assert.True(Vector3.Distance(top, CraneFixture.Anchor.position) < 1e-3f);
    }

    [Fact]
    public void AReleaseUndoesOnlyTheLastHooksWeld()
    {
        CraneFixture.Load();
        CranePuppet puppet = CraneFixture.Puppet;
        Transform black = CraneFixture.Named("Cube Black B");
        Transform white = CraneFixture.Named("Cube White A");
        CraneFixture.Run(puppet.AnimateGoto("Cube Black B"));
        CraneFixture.Run(puppet.AnimateHook());
        CraneFixture.Run(puppet.AnimateGoto("Cube White A"));
        // The second hook runs while the black cube still hangs, so two welds exist at once, and
        // the puppet's record of what is hooked now points to the white cube.
        CraneFixture.Run(puppet.AnimateHook());

        CraneFixture.Run(puppet.AnimateRelease());
        CraneFixture.Seconds(1f);

        Assert.Null(white.GetComponent<FixedJoint>());
        Assert.NotNull(black.GetComponent<FixedJoint>());
        Assert.True(white.position.y < CraneYardScene.CubeSize, "the white cube should have fallen, at " + white.position);
        Assert.True(black.position.y > CranePuppet.HookDrop, "the black cube should still hang, at " + black.position);
    }

    /// <summary>
    /// The first text selects the branch in the test's switch and must match it exactly. "hook on
    /// scenery" has no case of its own and runs as the default, as any misspelt key would.
    /// </summary>
    public static TheoryData<string, string> IdleCases => new()
    {
        { "hook before any travel", "No target reached to hook" },
        { "release with nothing hooked", "Nothing hooked to release" },
        { "hook on scenery", "Target Container A has no rigid body to hook" },
    };

    [Theory]
    [MemberData(nameof(IdleCases))]
    public void ASequenceWithNothingToActOnDipsAndWarnsWithoutWelding(string scenario, string warning)
    {
        CraneFixture.Load();
        CranePuppet puppet = CraneFixture.Puppet;
        Vector3 top;
        switch (scenario)
        {
            case "hook before any travel":
                top = CraneFixture.Anchor.position;
                CraneFixture.Run(puppet.AnimateHook());
                break;
            case "release with nothing hooked":
                top = CraneFixture.Anchor.position;
                CraneFixture.Run(puppet.AnimateRelease());
                break;
            default:
                CraneFixture.Run(puppet.AnimateGoto("Container A"));
                // Read after the travel, because the travel moves the anchor and the dip has to
                // return to this place, not to the starting one.
                top = CraneFixture.Anchor.position;
                CraneFixture.Run(puppet.AnimateHook());
                Assert.Null(CraneFixture.Named("Container A").GetComponent<Rigidbody>());
                break;
        }

        Assert.Contains((LogType.Warning, warning), Logged);
        Assert.Empty(EngineObject.FindObjectsOfType<FixedJoint>());
        Assert.Null(puppet.hooked);
        Assert.True(Vector3.Distance(top, CraneFixture.Anchor.position) < 1e-3f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DeactivatingThePuppetsObjectStopsTheScriptWhereItIs()
    {
        CraneFixture.Load(runScript: true);
        CranePuppet puppet = CraneFixture.Puppet;
        CraneFixture.Seconds(4f);
        int done = puppet.ScriptStepsDone;
        // At least one step done shows that the script is under way, so the unchanged count below
        // cannot come from a script that never began.
        Assert.InRange(done, 1, 3);

        puppet.sceneObject.SetActive(false);
        // Five times as long as the first stretch, in which at least one step was completed, so a
        // script still running would raise the count.
        CraneFixture.Seconds(20f);

        Assert.Equal(done, puppet.ScriptStepsDone);
        Assert.Empty(Errors);
    }
}
