/*
 * Drives the steps of Tosmin_ScriptedFlow one at a time on a small level and checks their timing,
 * the objects they leave and the errors they log. A test hands CubeFillFixture.Load a coroutine,
 * and where needed a path and a callback that adds objects to the level, and gets back the
 * ProbeFlow that runs it. Tests of coroutine steps yield on the step inside the script and store
 * elapsed time or a flag in captured locals, which StepUntil polls frame by frame. Tests of
 * immediate steps load the short Done script and call the flow directly. Times are compared with a
 * few frames of slack, because the script resumes only on frame steps.
 */
using System.Collections;
using Archive.Puzzle.Tosmin;

namespace Archive.Tests.Puzzle.Tosmin;

/// <summary>The steps of the scripted flow on a one-floor level: moves, falls, pops, portals, marks, lookups and progress.</summary>
public sealed class CubeFillStepTests : EngineTest
{
    private const float Dt = CubeFillFixture.FrameTime;

    /// <summary>
    /// The success result is ignored, so callers must pass a letter that TryDirection knows.
    /// </summary>
    private static Vector3 Dir(char move)
    {
        TosminMoves.TryDirection(move, out Vector3 d);
        return d;
    }

    /// <summary>
    /// Notes its name and ends without waiting, which leaves the flow idle for tests that call its
    /// methods themselves.
    /// </summary>
    private static IEnumerator Done(ProbeFlow flow, string what)
    {
        flow.done.Add(what);
        yield break;
    }

    /// <summary>
    /// Each row holds the two moves, then the shortest and longest time in seconds and the ease
    /// expected of the second one. For a turn, 0.2 is the roll alone and 0.35 leaves up to 0.15 for
    /// the wait before it.
    /// </summary>
    public static TheoryData<string, float, float, EaseType> SecondMoves => new()
    {
        // After a move forward: the same direction glides on at once; a turn waits a little and eases.
        { "FF", 0.15f, 0.15f, EaseType.Linear },
        { "FR", 0.2f, 0.35f, EaseType.QuadInOut },
        { "FB", 0.2f, 0.35f, EaseType.QuadInOut },
    };

    [Theory]
    [MemberData(nameof(SecondMoves))]
    public void A_move_leaves_a_copy_and_takes_its_time_by_whether_it_turns(string moves, float shortest, float longest, EaseType ease)
    {
        var times = new List<float>();
        var eases = new List<EaseType>();
        var durations = new List<float>();
        ProbeFlow flow = CubeFillFixture.Load(f => Script(f));

        IEnumerator Script(ProbeFlow f)
        {
            yield return f.ChangeAvatarCube(f.Get("Red Cube"), f.Get("Red Avatar Mark"));
            foreach (char m in moves)
            {
                float start = Time.time;
                Coroutine? c = f.StartCoroutine(f.CloneMove(Dir(m), progress: true));
                yield return c;
                times.Add(Time.time - start);
            }
        }

        CubeFillFixture.StepUntil(
            () =>
            {
                // Takes one sample per move. With no move finished the counts are 0 and 0, so the
                // first tween seen is stored; durations is then 1 against 0 in times, which blocks
                // more samples until the move ends and times reaches 1. During the wait before a
                // turn the new cube may have no tween yet, and the sample is simply taken on a
                // later frame.
                if (flow.avatarCube != null && PropertyTweenRunner.TweensOfTarget(flow.avatarCube) is { Count: > 0 } tweens && eases.Count <= times.Count && durations.Count == times.Count)
                {
                    eases.Add(tweens[0].easeType);
                    durations.Add(tweens[0].duration);
                }

                return times.Count == 2;
            },
            "two moves");

        // The first move of a level counts as a turn.
        Assert.InRange(times[0], 0.2f - Dt, 0.35f + (2 * Dt));
        Assert.Equal(EaseType.QuadInOut, eases[0]);
        // The tween lasts 0.2 even when the whole move takes longer, so the wait before a turn is
        // not part of the roll.
        Assert.Equal(0.2f, durations[0]);
        // One frame of slack below and two above cover the frame on which the script sees the move
        // end.
        Assert.InRange(times[1], shortest - Dt, longest + (2 * Dt));
        Assert.Equal(ease, eases[1]);
        // Only the straight row has a shortest time of 0.15; both turning rows expect the 0.2
        // roll.
        Assert.Equal(shortest == 0.15f ? 0.15f : 0.2f, durations[1]);

        // The moves add up from the origin: "FR" ends one cell forward and one right, while "FB"
        // ends back at zero, on the cell of the first cube.
        Vector3 second = Dir('F') + Dir(moves[1]);
        Tosmin_CubeAnimator[] cubes = CubeFillFixture.Cubes;
        // The starting cube stays and each of the two moves adds one, which makes three.
        Assert.Equal(3, cubes.Length);
        // The name is needed as well as the position, because after "FB" two cubes stand at the
        // origin.
        Assert.Contains(cubes, c => c.transform.position == Vector3.zero && c.name == "Red Cube");
        Assert.Contains(cubes, c => c.transform.position == Dir('F') && c.name == "Cube");
        Assert.Equal(second, flow.avatarCube!.position);
        Assert.Equal("Cube", flow.avatarCube.name);
        Assert.Equal(Dir(moves[1]), flow.lastDirection);
        Assert.Equal(2, flow.progressValue);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_move_without_progress_leaves_the_count_and_the_mark_follows_the_new_cube()
    {
        bool moved = false;
        ProbeFlow flow = CubeFillFixture.Load(Script);

        IEnumerator Script(ProbeFlow f)
        {
            yield return f.ChangeAvatarCube(f.Get("Red Cube"), f.Get("Red Avatar Mark"));
            yield return f.CloneMove(Vector3.forward, progress: false);
            moved = true;
        }

        CubeFillFixture.StepUntil(() => moved, "the move");
        // Two more frames give the mark's constraint time to follow the new cube after the script
        // has gone on.
        CubeFillFixture.Step(2);
        Assert.Equal(0, flow.progressValue);
        // The mark has no parent and reaches the cube only through its position constraint, so a
        // move must point that constraint at the new cube's graphic.
        Assert.Null(flow.avatarCubeMark!.parent);
        Assert.Same(flow.avatarCube!.FindByPath(Tosmin_ScriptedFlow.GraphicPath), flow.avatarCubeMark.GetComponent<PositionConstraintEx>()!.followed.Reference);
        Assert.Equal(Vector3.forward.z, flow.avatarCubeMark.position.z, 3);
        Assert.Same(flow.avatarCube, flow.cameraFollow!.secondary);
    }

    [Fact]
    public void A_move_whose_roll_is_killed_midway_lets_the_script_go_on()
    {
        bool moved = false;
        ProbeFlow flow = CubeFillFixture.Load(Script);

        IEnumerator Script(ProbeFlow f)
        {
            yield return f.ChangeAvatarCube(f.Get("Red Cube"), f.Get("Red Avatar Mark"));
            yield return f.CloneMove(Vector3.forward, progress: false);
            moved = true;
        }

        // The avatar is "Red Cube" until CloneMove puts the copy in its place, so the changed name
        // shows that the move has begun.
        CubeFillFixture.StepUntil(() => flow.avatarCube != null && flow.avatarCube.name == Tosmin_ScriptedFlow.CloneName, "the roll to start");
        CubeFillFixture.Step(2);
        // The killed tween can't run to its normal end, so a step that waited only for completion
        // would hang here and StepUntil would not see the flag.
        PropertyTweenRunner.KillTweensOfTarget(flow.avatarCube!);
        CubeFillFixture.StepUntil(() => moved, "the script after the killed roll");
    }

    public static TheoryData<string, Vector3> Falls => new()
    {
        { nameof(Tosmin_ScriptedFlow.FallBackward), Vector3.back },
        { nameof(Tosmin_ScriptedFlow.FallForward), Vector3.forward },
        { nameof(Tosmin_ScriptedFlow.FallRight), Vector3.right },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_fall_tips_the_cube_its_way_through_the_floor_and_ends_on_the_state_exit(string step, Vector3 tipsTowards)
    {
        // A negative value means the step is still running; the script replaces it with the
        // elapsed time, which is zero or more.
        float took = -1f;
        ProbeFlow flow = CubeFillFixture.Load(Script);

        IEnumerator Script(ProbeFlow f)
        {
            f.SetAvatarCube(f.Get("Red Cube"));
            float start = Time.time;
            yield return step switch
            {
                nameof(Tosmin_ScriptedFlow.FallBackward) => f.FallBackward(),
                nameof(Tosmin_ScriptedFlow.FallForward) => f.FallForward(),
                _ => f.FallRight(),
            };
            took = Time.time - start;
        }

        // The avatar can be read straight after Load because the script sets it before its first
        // yield.
        Transform cube = flow.avatarCube!;
        Transform root = cube.Find(Tosmin_ScriptedFlow.RootName)!;
        CubeFillFixture.Step(20);
        // The fall plays on the Root child while the cube's own transform stays put, so the
        // difference between the two is the animated motion.
        Vector3 offset = root.position - cube.position;
        Assert.True(offset.y < -0.1f, "the cube drops: " + offset);
        // The height is dropped before the dot product, leaving only the sideways part along the
        // expected direction. For a fall backward, an offset of z = -0.1 against (0, 0, -1) gives
        // 0.1 and passes.
        Assert.True(Vector3.Dot(new Vector3(offset.x, 0f, offset.z), tipsTowards) > 0.05f, "the cube tips towards " + tipsTowards + ": " + offset);

        CubeFillFixture.StepUntil(() => took >= 0f, "the fall's end");
        Assert.True(took >= 0.55f, "the fall waits for the state's exit: " + took);
        // Once the step ends, Root is back at its rest pose and the animator is off, so nothing of
        // the fall stays on the cube for the next step.
        Assert.Equal(Vector3.zero, root.localPosition);
        Assert.Equal(Quaternion.identity, cube.rotation);
        Assert.False(cube.GetComponent<Animator>()!.enabled);
        Assert.Empty(Errors);
    }

    /// <summary>The pop, where the cube lands, how long it takes, and the turn left on "Root" once the cube is turned back.</summary>
    public static TheoryData<string, Vector3, float, float, float> Pops => new()
    {
        { nameof(Tosmin_ScriptedFlow.PopFromTop), Vector3.zero, 0.5f + 0.125f, 0.5f + 0.125f, 0f },
        { nameof(Tosmin_ScriptedFlow.PopFromForward), Vector3.forward, 0.5f + 0.5f, 0.5f + 0.75f, 0f },
        { nameof(Tosmin_ScriptedFlow.PopFromRight), Vector3.right, 0.5f + 0.5f, 0.5f + 0.75f, -90f },
    };

    /// <summary>
    /// Each pop starts from the same cube at the origin, and the script stores its duration when
    /// the step returns. The row's time range is the 0.5 common to all pops plus a part that
    /// differs by pop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pops))]
    public void A_pop_counts_a_step_lands_the_cube_and_rests(string step, Vector3 landsAt, float shortest, float longest, float rootYaw)
    {
        float took = -1f;
        ProbeFlow flow = CubeFillFixture.Load(Script);

        IEnumerator Script(ProbeFlow f)
        {
            f.SetAvatarCube(f.Get("Red Cube"));
            float start = Time.time;
            yield return step switch
            {
                nameof(Tosmin_ScriptedFlow.PopFromTop) => f.PopFromTop(),
                nameof(Tosmin_ScriptedFlow.PopFromForward) => f.PopFromForward(),
                _ => f.PopFromRight(),
            };
            took = Time.time - start;
        }

        // Checked before the test steps any frames: the pop counts its progress when it starts,
        // not when the cube lands.
        Assert.Equal(1, flow.progressValue);
        CubeFillFixture.StepUntil(() => took >= 0f, "the pop's end");
        Transform cube = flow.avatarCube!;
        Transform root = cube.Find(Tosmin_ScriptedFlow.RootName)!;
        // For PopFromTop both limits are 0.625, so only the frame slack gives the range any width.
        Assert.InRange(took, shortest - Dt, longest + (3 * Dt));
        // The landing is compared by distance, with 0.02 allowed, while Root must be exactly at
        // zero below.
        Assert.True((cube.position - landsAt).magnitude < 0.02f, "lands at " + landsAt + ": " + cube.position);
        Assert.Equal(Vector3.zero, root.localPosition);
        Assert.True(Quaternion.Euler(0f, rootYaw, 0f) == root.rotation, "root turned " + root.rotation.eulerAngles);
        // The cube itself ends unturned, so the -90 degrees of PopFromRight are carried by Root
        // alone.
        Assert.Equal(Quaternion.identity, cube.rotation);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_portal_grows_from_nothing_when_opened_and_shrinks_away_when_closed()
    {
        Transform? portal = null;
        // The callback runs while the level is being built, which is how the test gets hold of the
        // portal it adds.
        ProbeFlow flow = CubeFillFixture.Load(
            f => Done(f, "start"),
            "F",
            (b, level, floor) => portal = floor.Portal("_portal", new Vector2Int(0, 1), 'F'));
        // The full size has to be read before opening, because OpenPortal starts the scale from
        // zero.
        Vector3 size = portal!.localScale;
        portal.SetActive(false);

        flow.OpenPortal(portal);
        Assert.True(portal.sceneObject.activeSelf);
        CubeFillFixture.Step(3);
        Assert.True(portal.localScale.x < size.x, "the portal grows from zero");
        // Two frames beyond the 0.75 seconds of growth, so that the scale has settled on the exact
        // size.
        CubeFillFixture.Step((int)(0.75f / Dt) + 2);
        Assert.Equal(size, portal.localScale);

        flow.ClosePortal(portal);
        // Stops three frames short of the 0.25 seconds of closing, while the portal must still be
        // active. The five frames after it end two frames past that time, when it must be hidden.
        CubeFillFixture.Step((int)(0.25f / Dt) - 3);
        Assert.True(portal.sceneObject.activeSelf, "still closing");
        CubeFillFixture.Step(5);
        Assert.False(portal.sceneObject.activeSelf);
        Assert.Equal(Vector3.zero, portal.localScale);
    }

    [Fact]
    public void Marks_fade_in_in_the_colour_and_a_spot_with_both_kinds_gets_both()
    {
        Transform? both = null;
        ProbeFlow flow = CubeFillFixture.Load(
            f => Done(f, "start"),
            "F R",
            (b, level, floor) =>
            {
                // The spot is made as a plain one and then given the end marker too, so it carries
                // both components and must get both treatments.
                SceneObject spot = TosminParts.Spot(b, "Both", floor.Root.transform.Find("_marks")!.sceneObject, new Vector3(2f, 0f, 0f), isEnd: false);
                spot.Add<Tosmin_EndMarker>();
                both = spot.transform;
            });
        Transform marks = flow.Get("_floor A._marks")!;
        for (int i = 0; i < marks.childCount; i++)
        {
            // Every mark has to start hidden, otherwise the active check after the fade would
            // prove nothing.
            Assert.False(marks.GetChild(i).sceneObject.activeSelf);
        }

        Color colour = TosminParts.BlueMarks;
        flow.ActivateMarks(marks, colour);
        SpriteRenderer first = marks.GetChild(0).GetComponent<SpriteRenderer>()!;
        // The alpha is zero in the same frame as the call, so the mark doesn't flash at full
        // strength before it fades in.
        Assert.Equal(0f, first.color.a);
        CubeFillFixture.Step((int)(0.25f / Dt) + 2);
        for (int i = 0; i < marks.childCount; i++)
        {
            Transform child = marks.GetChild(i);
            Assert.True(child.sceneObject.activeSelf, child.name);
            Color c = child.GetComponent<SpriteRenderer>()!.color;
            Assert.Equal(1f, c.a, 3);
            // The two checks are separate and not an either-or, since the spot with both
            // components must have the half scale and also the colour.
            if (child.TryGetComponent(out Tosmin_EndMarker _))
            {
                Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), child.localScale);
            }

            if (child.TryGetComponent(out Tosmin_Marker _))
            {
                Assert.Equal(colour, c);
            }
        }

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), both!.localScale);
        Assert.Equal(colour, both.GetComponent<SpriteRenderer>()!.color);

        // Only marks with an end marker are hidden: the double spot goes although it is also a
        // plain one, and the first mark stays.
        flow.SetEndMarkersInactive();
        Assert.False(both.sceneObject.activeSelf);
        Assert.True(first.sceneObject.activeSelf);
    }

    /// <summary>
    /// The first column is the name asked for and the second the name of the object found, or null
    /// for a miss. A dot separates path steps, so "_floor A._marks" finds an object called
    /// "_marks".
    /// </summary>
    public static TheoryData<string, string?> Lookups => new()
    {
        { "_floor A._marks", "_marks" },
        { "Red Cube", "Red Cube" },
        { "Graphic", "Graphic" },
        { "_floor A.Nothing", null },
        { "Nothing", null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Get_takes_the_objects_path_then_any_descendant_and_reports_a_miss(string name, string? found)
    {
        ProbeFlow flow = CubeFillFixture.Load(f => Done(f, "start"));
        Transform? t = flow.Get(name);
        Assert.Equal(found, t != null ? t.name : null);
        if (found == null)
        {
            // A miss returns null and logs one error with the path as tried: "_floor A.Nothing" is
            // reported under "_objects._floor A.Nothing".
            Assert.Equal(["Invalid transform path : _objects." + name], Errors);
        }
        else
        {
            Assert.Empty(Errors);
        }
    }

    [Fact]
    public void Get_prefers_the_objects_path_over_an_earlier_descendant_of_that_name()
    {
        ProbeFlow flow = CubeFillFixture.Load(
            f => Done(f, "start"),
            "F",
            (b, level, floor) =>
            {
                // Two objects share the name, one below the camera and one directly below the
                // objects root, so the result shows which search comes first.
                b.Object("_marks", level.Root.transform.Find(Tosmin_ScriptedFlow.CameraPath)!.sceneObject);
                b.Object("_marks", level.Objects);
            });
        // Finds the second "_marks" by index, as the last child of the flow's first child, because
        // a search by name could return the other one. The name check below guards this against a
        // changed child order.
        Transform direct = flow.transform.GetChild(0).GetChild(flow.transform.GetChild(0).childCount - 1);
        Assert.Equal("_marks", direct.name);
        Assert.Same(direct, flow.Get("_marks"));
    }

    [Fact]
    public void Progress_again_replaces_the_running_tween_and_the_bar_ends_on_the_count()
    {
        ProbeFlow flow = CubeFillFixture.Load(f => Done(f, "start"));
        // A maximum of 4 keeps the two steps made here well inside the bar's range.
        flow.progressBar!.MaxValue = 4f;
        flow.Progress();
        PropertyTween first = flow.progressTween!;
        CubeFillFixture.Step(5);
        float halfway = flow.progressBar.Value;
        // After five frames the bar must be on its way from 0 to 1, reaching neither end, so that
        // the second step interrupts a running tween.
        Assert.InRange(halfway, 0.05f, 0.95f);
        flow.Progress();
        Assert.NotSame(first, flow.progressTween);
        // The old tween must be gone, or both would write the bar's value, one heading for 1 and
        // the other for 2.
        Assert.Equal(TweenState.Destroyed, first.state);
        CubeFillFixture.Step(2);
        Assert.True(flow.progressBar.Value > halfway, "goes on from where it was");
        CubeFillFixture.Step((int)(0.25f / Dt) + 2);
        Assert.Equal(2, flow.progressValue);
        Assert.Equal(2f, flow.progressBar.Value);
    }

    [Fact]
    public void Changing_cube_with_a_mark_swaps_the_marks_and_waits_without_one_it_ends_at_once()
    {
        Transform? other = null;
        var marks = new List<(float Time, string What)>();
        ProbeFlow flow = CubeFillFixture.Load(
            Script,
            "F",
            (b, level, floor) =>
            {
                // The second cube and its mark are added during the build; the mark is kept in a
                // local to be compared by reference at the end.
                floor.Cube("Blue Cube", new Vector2Int(2, 0), TosminParts.Blue);
                other = level.Mark("Blue Avatar Mark", TosminParts.Blue, floor.Root.transform.Find("Blue Cube")!);
            });

        IEnumerator Script(ProbeFlow f)
        {
            // The red mark is made current beforehand, so the first change meets a mark that is
            // already in use and must still show it and wait.
            f.avatarCubeMark = f.Get("Red Avatar Mark");
            float start = Time.time;
            yield return f.ChangeAvatarCube(f.Get("Red Cube"), f.Get("Red Avatar Mark"));
            marks.Add((Time.time - start, "red"));
            start = Time.time;
            yield return f.ChangeAvatarCube(f.Get("Blue Cube"), f.Get("Blue Avatar Mark"));
            marks.Add((Time.time - start, "blue"));
            start = Time.time;
            Coroutine? c = f.StartCoroutine(f.ChangeAvatarCube(f.Get("Red Cube"), null));
            marks.Add((Time.time - start, "no mark"));
            yield return c;
        }

        CubeFillFixture.StepUntil(() => marks.Count == 3, "three changes");
        // A change that is given a mark holds the script for 0.25 seconds, within a few frames.
        Assert.InRange(marks[0].Time, 0.25f - Dt, 0.25f + (2 * Dt));
        Assert.InRange(marks[1].Time, 0.25f - Dt, 0.25f + (2 * Dt));
        Assert.Equal(0f, marks[2].Time);
        Assert.Equal("Red Cube", flow.avatarCube!.name);
        // The last change passes no mark, which swaps the cube but leaves the blue mark current
        // and visible.
        Assert.Same(other, flow.avatarCubeMark);
        Assert.True(other!.sceneObject.activeSelf);
        Assert.False(flow.Get("Red Avatar Mark")!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Names both kinds of step: those handed a null transform, and those that need an avatar cube,
    /// which this script never sets.
    /// </summary>
    public static TheoryData<string> MissingSteps => new()
    {
        nameof(Tosmin_ScriptedFlow.ActivateMarks),
        nameof(Tosmin_ScriptedFlow.ChangeAvatarCube),
        nameof(Tosmin_ScriptedFlow.OpenPortal),
        nameof(Tosmin_ScriptedFlow.CloneMove),
        nameof(Tosmin_ScriptedFlow.FallBackward),
        nameof(Tosmin_ScriptedFlow.PopFromTop),
    };

    [Theory]
    [MemberData(nameof(MissingSteps))]
    public void A_step_given_a_missing_object_logs_one_error_naming_it_and_the_script_goes_on(string step)
    {
        ProbeFlow flow = CubeFillFixture.Load(Script);

        IEnumerator Script(ProbeFlow f)
        {
            Transform? missing = null;
            switch (step)
            {
                case nameof(Tosmin_ScriptedFlow.ActivateMarks):
                    f.ActivateMarks(missing, Color.red);
                    break;
                case nameof(Tosmin_ScriptedFlow.ChangeAvatarCube):
                    yield return f.ChangeAvatarCube(missing, f.Get("Red Avatar Mark"));
                    break;
                case nameof(Tosmin_ScriptedFlow.OpenPortal):
                    f.OpenPortal(missing);
                    break;
                case nameof(Tosmin_ScriptedFlow.CloneMove):
                    // No avatar cube has been set at this point, so the cube is the missing object
                    // here and in the fall and the pop below.
                    yield return f.CloneMove(Vector3.forward, true);
                    break;
                case nameof(Tosmin_ScriptedFlow.FallBackward):
                    yield return f.FallBackward();
                    break;
                default:
                    yield return f.PopFromTop();
                    break;
            }

            f.done.Add("next");
            // Victory still has to run after the failed step; the test waits for the entry that
            // follows it, which is reached only if the step returned.
            yield return f.Victory();
            f.done.Add("victory");
        }

        CubeFillFixture.StepUntil(() => flow.done.Contains("victory"), "the victory");
        // Exactly one error is allowed, and it must begin with the step's method name so that the
        // log tells which step failed.
        string error = Assert.Single(Errors);
        Assert.StartsWith(step, error);
        Assert.True(CubeFillFixture.Victory.sceneObject.activeSelf);
        // The single cube shows that CloneMove made no copy when it had no cube to copy.
        Assert.Single(CubeFillFixture.Cubes);
    }

    [Fact]
    public void Victory_shows_the_screen_puts_the_confetti_on_the_camera_and_waits()
    {
        float took = -1f;
        ProbeFlow flow = CubeFillFixture.Load(Script);

        IEnumerator Script(ProbeFlow f)
        {
            float start = Time.time;
            yield return f.Victory();
            took = Time.time - start;
        }

        Assert.True(CubeFillFixture.Victory.sceneObject.activeSelf);
        Camera camera = flow.transform.Find(Tosmin_ScriptedFlow.CameraPath)!.GetComponentInChildren<Camera>()!;
        // The confetti is searched for below the camera, so finding it there already shows that
        // Victory attached it.
        ParticleSystem confetti = camera.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(new Vector3(0f, 0.255f, -0.4f), confetti.transform.localPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), confetti.transform.localScale);
        Assert.Equal(Quaternion.identity, confetti.transform.localRotation);
        CubeFillFixture.Step(5);
        Assert.True(confetti.particleCount > 0, "the confetti bursts");
        CubeFillFixture.StepUntil(() => took >= 0f, "the victory's end");
        // The step keeps the script waiting for two seconds, although the screen is shown at its
        // start.
        Assert.InRange(took, 2f - Dt, 2f + (2 * Dt));
        Assert.Empty(Errors);
    }
}
