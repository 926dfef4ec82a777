/*
 * Checks helpers that act at a given moment: a level message, a camera distance, motions, a set of
 * restored transforms and a scene restart. Tests about game states put a GameStateMachine in the
 * scene and drive it through its static Instance, whose state changes the helpers react to. The
 * scene animator is called directly, and the restart button is clicked through simulated mouse
 * input. Objects and components are caught in locals by the build callback, which runs again
 * whenever the scene is reloaded.
 */
using Archive.Toys.SceneHelpers;
using static Archive.Tests.Toys.SceneHelpers.SceneHelpersFixture;

namespace Archive.Tests.Toys.SceneHelpers;

/// <summary>
/// The helpers that switch things at given moments: onboarding messages, reactions to the game state machine, and the
/// scene animator that puts its transforms back.
/// </summary>
public sealed class SwitchTests : EngineTest
{
    [Fact]
    public void WithoutALevelFlowTheMessageIsLeftAsItIs()
    {
        SceneObject? shown = null, hidden = null;
        Load(b =>
        {
            SceneObject a = b.Object("A");
            shown = b.Object("Shown", a);
            a.Add<OnboardingMessage>(o => o.transformToShow = shown.transform);
            SceneObject c = b.Object("C");
            hidden = b.Object("Hidden", c);
            // One target is on and the other off before the component starts, so forcing either
            // state would fail one of the two assertions.
            hidden.SetActive(false);
            c.Add<OnboardingMessage>(o => o.transformToShow = hidden.transform);
        });
        Assert.True(shown!.activeSelf);
        Assert.False(hidden!.activeSelf);
        // The warning belongs to a message without a target, and both have one here.
        Assert.DoesNotContain(Logged, l => l.Message == OnboardingMessage.DefaultChildWarning);
    }

    [Fact]
    public void AnEmptyMessageTakesTheFirstChildWithAWarningAndAChildlessOneDoesNothing()
    {
        OnboardingMessage? withChild = null, childless = null;
        Transform? first = null;
        Load(b =>
        {
            SceneObject a = b.Object("A");
            first = b.Object("First", a).transform;
            // A second child makes the choice visible: the child created first must be taken.
            b.Object("Second", a);
            withChild = a.Add<OnboardingMessage>();
            childless = b.Object("B").Add<OnboardingMessage>();
        });
        Assert.Same(first, withChild!.transformToShow);
        Assert.Null(childless!.transformToShow);
        // Both components warn, including the childless one, which has nothing to fall back on and
        // keeps a null target.
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Warning && l.Message == OnboardingMessage.DefaultChildWarning));
        Assert.Empty(Errors);
        Assert.Equal([0], withChild.showInLevels);
    }

    /// <summary>A won run passes FinishPlaying, FinishingRun, Winning and Won; a lost one Losing and Lost instead.</summary>
    [Theory]
    [InlineData(GameState.Winning, true, true)]
    [InlineData(GameState.Won, true, true)]
    [InlineData(GameState.Winning, false, false)]
    [InlineData(GameState.Lost, false, true)]
    [InlineData(GameState.Lost, true, false)]
    [InlineData(GameState.StartPlaying, true, true)]
    public void TheCameraDistanceChangesOnlyInItsState(GameState state, bool win, bool expectChanged)
    {
        FramingBody? body = null;
        Load(b =>
        {
            b.Object("Game").Add<GameStateMachine>();
            SceneObject rig = b.Object("Virtual Camera");
            CameraRig cameraRig = rig.Add<CameraRig>();
            // The setter is handed the camera rig, while the distance it changes is on this body
            // on the same object. Starting at 10 keeps an untouched distance apart from the 4 it
            // sets.
            body = rig.Add<FramingBody>(f => f.CameraDistance = 10f);
            rig.Add<SetCameraDistanceOnGameEvent>(s =>
            {
                s.state = state;
                s.distance = 4f;
                s.virtualCamera = cameraRig;
            });
        });
        GameStateMachine machine = GameStateMachine.Instance!;
        // The run has to pass StartPlaying before it ends, for the last row's sake. That row also
        // shows that the later win does not undo the change.
        machine.StartRun();
        machine.SetStartPlaying();
        if (win)
        {
            machine.Win();
        }
        else
        {
            machine.Lose();
        }

        // No frame is stepped after the transitions, so the distance must change during the state
        // change itself. A lost run never reaches Winning, so that row stays at 10.
        Assert.Equal(expectChanged ? 4f : 10f, body!.CameraDistance);
    }

    [Fact]
    public void TheDefaultCameraStateIsWinningNotWon()
    {
        FramingBody? body = null;
        SetCameraDistanceOnGameEvent? setter = null;
        Load(b =>
        {
            b.Object("Game").Add<GameStateMachine>();
            SceneObject rig = b.Object("Virtual Camera");
            CameraRig cameraRig = rig.Add<CameraRig>();
            body = rig.Add<FramingBody>(f => f.CameraDistance = 10f);
            setter = rig.Add<SetCameraDistanceOnGameEvent>(s => s.virtualCamera = cameraRig);
        });
        Assert.Equal(GameState.Winning, setter!.state);
        // The value -1 is neither the starting distance nor the expected 0, so the test also fails
        // if Winning is never raised.
        float atWinning = -1f;
        // Handlers of a C# event run in the order they were added. This one is added after Load,
        // so it reads the distance after handlers added while the scene was starting.
        GameStateMachine.OnStateChanged += s =>
        {
            if (s == GameState.Winning)
            {
                atWinning = body!.CameraDistance;
            }
        };
        GameStateMachine.Instance!.Win();
        // The distance was not set on the component, so 0 is its default. Reading it while the
        // state is Winning shows that the change does not wait for Won.
        Assert.Equal(0f, atWinning);

        // Once destroyed it no longer listens.
        body!.CameraDistance = 10f;
        EngineObject.DestroyImmediate(setter);
        GameStateMachine.Instance!.Win();
        Assert.Equal(10f, body.CameraDistance);
    }

    [Fact]
    public void MotionsWaitForStartPlayingAndStopListeningWhileDisabled()
    {
        MotionTranslate? move = null;
        MotionRotate? turn = null;
        StartMotionOnGameStart? starter = null;
        Load(b =>
        {
            b.Object("Game").Add<GameStateMachine>();
            SceneObject o = b.Object("Mover");
            starter = o.Add<StartMotionOnGameStart>();
            move = o.Add<MotionTranslate>(m => m.motions = [new Motion(1f, new Vector3(2f, 0f, 0f))]);
            turn = o.Add<MotionRotate>(m => m.motions = [new RotationMotion(0f, new Vector3(0f, 90f, 0f), 1f, EaseType.Linear)]);
            starter.motionTranslate = move;
            starter.motionRotate = turn;
        });
        // The test set neither flag. Both must be off, or the motions would run by themselves and
        // hide whether the starter triggers them.
        Assert.False(move!.playAtStart);
        Assert.False(turn!.isPlayingAStart);
        GameStateMachine machine = GameStateMachine.Instance!;
        machine.StartRun();
        // Thirty frames are half a second, time enough for a motion to show. Starting the run
        // alone must not set anything moving.
        Step(30);
        AssertNear(Vector3.zero, move.transform.position);
        Assert.True(move.transform.rotation == Quaternion.identity);

        machine.SetStartPlaying();
        Step(30);
        // The limits are loose on purpose: they show that both motions have begun, not how far
        // their easing has brought them.
        Assert.True(move.transform.position.x > 0.5f, "not moving: " + move.transform.position);
        Assert.True(Quaternion.Angle(Quaternion.identity, move.transform.rotation) > 20f, "not turning");

        // Disabled, it ignores a later start.
        move.StopMotion();
        Vector3 stopped = move.transform.position;
        starter!.enabled = false;
        machine.StartNewRun();
        machine.SetStartPlaying();
        Step(10);
        AssertNear(stopped, move.transform.position);
    }

    [Fact]
    public void AStarterWithoutMotionsIsHarmless()
    {
        Load(b =>
        {
            b.Object("Game").Add<GameStateMachine>();
            // Neither motion reference is set, so reaching StartPlaying must pass over both
            // without logging an error.
            b.Object("Starter").Add<StartMotionOnGameStart>();
        });
        GameStateMachine.Instance!.SetStartPlaying();
        Step();
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSceneAnimatorPutsItsTransformsBackToTheirPlaceAtWake()
    {
        Missile_SceneAnimator? animator = null;
        var parts = new Transform[4];
        Load(b =>
        {
            // The parent stands away from the origin, so local and world positions differ and a
            // mix-up of the two would show.
            SceneObject parent = At(b, "Rig", new Vector3(0f, 0f, 5f));
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i] = b.Object("Part " + i, parent).transform;
                // Each part gets its own place, turn and scale. Part 2 is at (2, 1, 0), turned 20
                // degrees and scaled by 3, so values restored to the wrong part would be noticed.
                parts[i].localPosition = new Vector3(i, 1f, 0f);
                parts[i].localRotation = Quaternion.Euler(0f, 10f * i, 0f);
                parts[i].localScale = Vector3.one * (i + 1);
            }

            animator = b.Object("Animator").Add<Missile_SceneAnimator>(a =>
            {
                a.avatar = parts[0];
                a.avatarFollowTarget = parts[1];
                a.avatarLookAtTarget = parts[2];
                a.avatarLookAtOrientationPivot = parts[3];
            });
        });
        // Position, rotation and scale are all disturbed after Load, when the animator has already
        // recorded them, so each must be restored.
        foreach (Transform part in parts)
        {
            part.localPosition += new Vector3(3f, -2f, 7f);
            part.localRotation = Quaternion.Euler(45f, 45f, 0f);
            part.localScale = Vector3.one * 0.5f;
        }

        // The two missile callbacks come first, and the transforms are compared only after the
        // animation start that follows them.
        animator!.OnMissileAboutToLaunch();
        animator.OnMissileReachedEnd();
        animator.OnAnimationStarting();
        for (int i = 0; i < parts.Length; i++)
        {
            AssertNear(new Vector3(i, 1f, 0f), parts[i].localPosition);
            Assert.True(parts[i].localRotation == Quaternion.Euler(0f, 10f * i, 0f), "part " + i + " turned to " + parts[i].localEulerAngles);
            AssertNear(Vector3.one * (i + 1), parts[i].localScale);
        }

        // Every later start puts them back again.
        parts[2].localPosition = new Vector3(-9f, 0f, 0f);
        animator.OnAnimationStarting();
        // The place is still the one from waking, (2, 1, 0): the first restore must not use up or
        // replace the recorded values.
        AssertNear(new Vector3(2f, 1f, 0f), parts[2].localPosition);
    }

    [Fact]
    public void TheSceneAnimatorSkipsTheTransformsItLacks()
    {
        Missile_SceneAnimator? animator = null;
        Transform? pivot = null;
        Load(b =>
        {
            pivot = At(b, "Pivot", new Vector3(1f, 2f, 3f)).transform;
            // Only the pivot is assigned. The other three transforms stay null and must be skipped
            // without keeping the pivot from its return.
            animator = b.Object("Animator").Add<Missile_SceneAnimator>(a => a.avatarLookAtOrientationPivot = pivot);
        });
        pivot!.position = Vector3.zero;
        animator!.OnAnimationStarting();
        AssertNear(new Vector3(1f, 2f, 3f), pivot.position);
        // Nothing is recorded for a transform that is not there.
        Assert.Null(animator.avatarTS);
        Assert.Empty(Errors);
    }

    [Fact]
    public void OutsideALevelFlowTheRestartButtonReloadsTheSceneByNameAfterItsClickEvent()
    {
        ResetSceneOnClick? button = null;
        Load(b =>
        {
            SceneUi.EventSystem(b);
            SceneObject canvas = SceneUi.Canvas("Canvas", 0);
            // The button is centred on the screen with no offset, which is why the pointer is
            // placed at half the screen's width and height below.
            button = SceneUi.Button(canvas, "Restart", "Restart", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 80f), SceneUi.Red).Add<ResetSceneOnClick>();
            b.Object("Marker");
        });
        // Taken by name and kept in a local that the callback does not write. The reload runs the
        // callback again and points button at the new button, while marker still holds the old
        // object.
        SceneObject marker = SceneObject.Find("Marker")!;
        int clicks = 0;
        button!.OnClick += () =>
        {
            clicks++;
            // The old marker must still be found while the click event runs, so listeners finish
            // before the scene is replaced.
            Assert.Same(marker, SceneObject.Find("Marker"));
        };
        TestInput.SetMousePosition(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        TestInput.SetMouseButton(0, true);
        // The press needs a frame of its own before the release, and the frames after the release
        // let the click arrive and the scene load again.
        Step();
        TestInput.SetMouseButton(0, false);
        Step(3);

        Assert.Equal(1, clicks);
        SceneObject? reloaded = SceneObject.Find("Marker");
        // A marker must exist and be another object: finding the old one would mean that nothing
        // was reloaded.
        Assert.True(reloaded != null && reloaded != marker, "the scene was not reloaded");
        Assert.Empty(Errors);
    }
}
