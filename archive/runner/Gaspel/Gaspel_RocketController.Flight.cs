/*
 * Carries the rocket from the runner to the landing. PutOnLaunchpadSequence poses rocket, camera
 * and avatar and has to be finished before TakeOff, since the flight starts from the position the
 * rocket has then. TakeOffSequence creates one FlightState and shares it with the coroutines it
 * starts: ThrustRoutine and later GlideRoutine push its velocity, while FlightPhysicsRoutine
 * applies friction and gravity and moves the transform. TakeOffSequence itself burns the blocks,
 * then watches the avatar's height. LookForLandingGround either sets isLanded, which ends the
 * loops, and activates the landing player, or loses the run.
 */
using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>
/// The rocket's launch and flight: set nose-up on its launchpad with the avatar on top, then thrust while its blocks
/// burn from the queue to the head, a glide once they are spent, and the look for landing ground below height 0.
/// The flight is integrated here once per frame; no rigid body takes part.
/// </summary>
public partial class Gaspel_RocketController
{
    public const float LaunchpadSeconds = 0.25f;
    public const float JumpHeight = 1f;
    public const float AvatarJumpSeconds = 0.5f;
    public const float CameraAnchorSeconds = 0.75f;
    public const float ThrustOnlySeconds = 0.5f;
    public const float HatScaleOutSeconds = 0.125f;
    public const float CameraRiseSeconds = 2f;

    /// <summary>Seconds of the vertical velocity looked ahead, halved, to tell that the avatar is about to land.</summary>
    public const float LandingLookAhead = 0.25f;

    public const float SlowMotionScale = 0.025f;
    public const float SlowMotionIn = 0.25f;
    public const float SlowMotionOut = 0.5f;

    /// <summary>From this distance on, the rocket no longer drowns.</summary>
    public const float NoDrowningDistance = 50f;

    public const float LandingRayHeight = 0.5f;
    public const float LandingRayLength = 3f;

    private static readonly Vector3 LaunchpadOffset = new(0f, -0.5f, 1.5f);
    private static readonly Vector3 PilotSeat = new(0f, 0.4f, 0f);
    private static readonly Vector3 CameraRise = new(0f, 2f, 1f);

    /// <summary>The current take-off's flight; none before the first.</summary>
    public FlightState? Flight { get; private set; }

    public void TakeOff() => StartCoroutine(TakeOffSequence());

    public IEnumerator PutOnLaunchpadSequence()
    {
        Gaspel_GameRunStateMachine.Set(Gaspel_GameRunState.PreparingTakeOff);
        if (aimingLazerSprite != null)
        {
            Transform? laser = aimingLazerBase;
            aimingLazerSprite.FadeOut(0.25f, FadeOutEndAction.Inactive).setCompletionHandler(_ =>
            {
                if (laser != null)
                {
                    laser.sceneObject.SetActive(false);
                }
            });
        }

        Gaspel_RocketBlock? head = HeadBlock;
        if (rocketHat != null && head != null)
        {
            rocketHat.localPosition = head.FrontLocalPosition;
            rocketHat.localScale = head.transform.localScale;
            rocketHat.ScaleIn(LaunchpadSeconds, 0f, 0f, EaseType.QuadInOut);
        }

        Gaspel_RocketBlock? queue = QueueBlock;
        if (rocketReactor != null && queue != null)
        {
            Transform reactor = rocketReactor.transform;
            reactor.localPosition = queue.BackLocalPosition;
            reactor.localScale = queue.transform.localScale;
            reactor.ScaleIn(LaunchpadSeconds, 0f, 0f, EaseType.QuadInOut);
        }

        Transform? pad = null;
        if (copyTransform != null)
        {
            // Copying must stop first, or it would keep pulling the rocket back to the carrying
            // point while the tweens move it. That point still serves as the base for
            // LaunchpadOffset.
            copyTransform.IsActive = false;
            pad = copyTransform.sourceTransform;
        }

        // This turn is not waited for; it runs beside the move below, which takes the same 0.25 s.
        // A negative x angle lifts the nose: at 60 degrees, forward becomes about (0, 0.87, 0.5).
        PropertyTweenRunner.to(transform, LaunchpadSeconds, new PropertyTweenConfig().eulerAngles(new Vector3(-rocketAngle, 0f, 0f))).eases(EaseType.QuadOut);
        yield return transform.PositionToCoroutine(LaunchpadSeconds, pad, LaunchpadOffset, JumpHeight, EaseType.QuadInOut, UpdateFrequency.Update);

        Gaspel_RunningPlayer? runner = Gaspel_RunningPlayer.Instance;
        if (cameraAnchor != null)
        {
            // The rest position is read before the anchor jumps to the runner's camera anchor, so
            // that the tween can bring it back. The view thus starts from the runner's and drifts
            // to the rocket's; its 0.75 s outlast the avatar's 0.5 s jump.
            Vector3 rest = cameraAnchor.localPosition;
            if (runner != null && runner.controller != null && runner.controller.cameraAnchor != null)
            {
                cameraAnchor.position = runner.controller.cameraAnchor.position;
            }

            PropertyTweenRunner.to(cameraAnchor, CameraAnchorSeconds, new PropertyTweenConfig().localPosition(rest)).eases(EaseType.QuadInOut);
            Gaspel_CameraRobot? robot = Gaspel_CameraRobot.Instance;
            if (robot != null)
            {
                robot.Follow(cameraAnchor, null);
            }
        }

        Gaspel_AvatarGraphic? avatar = Gaspel_AvatarGraphic.Instance;
        if (avatar != null)
        {
            avatar.StartJumpStance();
            avatar.transform.SetParent(transform, true);
            yield return avatar.transform.PositionToCoroutine(AvatarJumpSeconds, rocketHat, PilotSeat, JumpHeight, EaseType.QuadInOut, UpdateFrequency.Update);
            avatar.StartPilotingStance();
        }
    }

    public IEnumerator TakeOffSequence()
    {
        var flight = new FlightState { position = transform.position };
        Flight = flight;
        if (distanceHUD != null)
        {
            distanceHUD.sceneObject.SetActive(true);
            if (distanceHUD.measuredTransform != null)
            {
                distanceHUD.origin = distanceHUD.measuredTransform.position;
            }
        }

        Gaspel_GameRunStateMachine.Set(Gaspel_GameRunState.TakingOff);
        Gaspel_CameraRobot? robot = Gaspel_CameraRobot.Instance;
        if (robot != null)
        {
            robot.DriveBy(this);
            FollowBody? transposer = robot.Transposer;
            if (transposer != null)
            {
                transposer.XDamping = 0f;
            }
        }

        // Both coroutines run up to their first yield at once, so isTrusting is already true at
        // the first physics step.
        StartCoroutine(ThrustRoutine(flight));
        StartCoroutine(FlightPhysicsRoutine(flight));
        yield return new WaitForSeconds(ThrustOnlySeconds);
        Gaspel_GameRunStateMachine.Set(Gaspel_GameRunState.Flying);

        // Blocks burn one after another from the queue. Burnt ones are switched off but stay in
        // the list, so i keeps pointing at the right block. Three blocks of 1.5 s last about 4.5
        // s; an empty rocket goes straight on to the glide.
        int count = blocks.Count;
        for (int i = 0; i < count; i++)
        {
            Gaspel_RocketBlock block = blocks[i];
            yield return CoroutineUtil.TimerCoroutine(block.consumingDuration, timer => BurnStep(block, timer));
            yield return null;
            block.sceneObject.SetActive(false);
        }

        if (rocketHat != null)
        {
            rocketHat.ScaleOut(HatScaleOutSeconds, EndAction.Inactive, 0f, 0f, EaseType.QuadInOut);
        }

        if (rocketReactor != null)
        {
            rocketReactor.StopFirePS();
            Transform? hat = rocketHat;
            // The reactor stays active once scaled out: its completion hides the hat, which is inactive by then anyway.
            rocketReactor.transform.ScaleOut(HatScaleOutSeconds, EndAction.None, 0f, 0f, EaseType.QuadInOut).setCompletionHandler(_ =>
            {
                if (hat != null)
                {
                    hat.sceneObject.SetActive(false);
                }
            });
        }

        // Ends the thrust loop after one last push and gives gravity its full strength, as the
        // height factor applies only under thrust.
        flight.isTrusting = false;
        StartCoroutine(GlideRoutine(flight));
        if (cameraAnchor != null)
        {
            PropertyTweenRunner.to(cameraAnchor, CameraRiseSeconds, new PropertyTweenConfig().localPosition(CameraRise, isRelative: true)).eases(EaseType.QuadInOut);
        }

        Gaspel_AvatarGraphic? avatar = Gaspel_AvatarGraphic.Instance;
        if (avatar != null)
        {
            avatar.StartFallingStance();
        }

        // Each flag lets its step run once. When both are due in one pass the slow-down comes
        // first, so the drowning limit is checked before LookForLandingGround stops the measure.
        bool slowedDown = false;
        bool belowGround = false;
        while (!flight.isLanded)
        {
            Vector3 p = avatar != null ? avatar.transform.position : transform.position;
            // Only half of the 0.25 s counts: falling at 40, the step fires at a height of 5 or
            // less. An upward velocity delays it.
            if (!slowedDown && p.y + (flight.velocity.y * LandingLookAhead * 0.5f) <= 0f)
            {
                slowedDown = true;
                AboutToLand();
            }

            if (!belowGround && p.y < 0f)
            {
                belowGround = true;
                LookForLandingGround(flight, p);
                if (!flight.isLanded)
                {
                    yield break;
                }
            }

            if (flight.isLanded)
            {
                break;
            }

            yield return null;
        }
    }

    /// <summary>The avatar is about to come down: time slows, and a long flight no longer drowns.</summary>
    internal void AboutToLand()
    {
        Gaspel_GameRun? run = Gaspel_GameRun.Instance;
        if (run != null)
        {
            run.StartCoroutine(CoroutineUtil.TimeSlowMotionCoroutine(run, SlowMotionScale, SlowMotionIn, 0f, SlowMotionOut));
        }

        if (distanceHUD != null && distanceHUD.MeasuredDistance >= NoDrowningDistance && drownableInWater != null)
        {
            drownableInWater.IsActive = false;
        }
    }

    /// <summary>The avatar went below height 0 at p: the measure stops and a ray looks for landing ground under it.</summary>
    internal void LookForLandingGround(FlightState flight, Vector3 p)
    {
        if (distanceHUD != null)
        {
            distanceHUD.StopMeasure();
        }

        // The ray starts at height 0.5 rather than at the avatar, which is already below 0 and may
        // be under the surface. With its length of 3 it reaches down to -2.5.
        if (!PhysicsUtil.Raycast<Gaspel_LandingGround>(new Vector3(p.x, LandingRayHeight, p.z), Vector3.down * LandingRayLength))
        {
            // No ground to land on: the flight can never end, so the run is lost.
            GameStateMachine? machine = GameStateMachine.Instance;
            if (machine != null)
            {
                machine.Lose();
            }

            return;
        }

        // The physics and glide loops test this at the end of a pass, so each may still take one
        // more step before it stops.
        flight.isLanded = true;
        Gaspel_LandingPlayer? landing = Gaspel_LandingPlayer.Instance;
        if (landing != null)
        {
            landing.sceneObject.SetActive(true);
        }
    }

    private void BurnStep(Gaspel_RocketBlock block, CoroutineTimer timer)
    {
        block.ConsumedFactor = timer.Elapsed01;
        // Read after ConsumedFactor is set, which shrinks the block and so moves its back forward:
        // for a block at z 2 with length 1, the back goes from 1.5 through 2 at half burn to 2.5.
        // The reactor follows it, and the camera pivot takes half its z.
        Vector3 back = block.BackLocalPosition;
        if (cameraAnchorYPivot != null)
        {
            cameraAnchorYPivot.SetLocalZ(back.z * 0.5f);
        }

        if (rocketReactor != null)
        {
            rocketReactor.transform.localPosition = back;
            // With the default durations the boost is ready above a factor of 1 - 0.75 / 1.5 =
            // 0.5. This runs on every timer step, so IsBoosted keeps the boost fire to one start
            // per block.
            if (block.IsBoostAvailable && !block.IsBoosted)
            {
                block.Boost();
                rocketReactor.StartBoostFirePS();
            }
        }
        else if (block.IsBoostAvailable && !block.IsBoosted)
        {
            block.Boost();
        }
    }

    private IEnumerator ThrustRoutine(FlightState flight)
    {
        Vector3 direction = Quaternion.Euler(-trustAngle, 0f, 0f) * Vector3.forward;
        if (rocketReactor != null)
        {
            rocketReactor.StartFirePS();
        }

        flight.isTrusting = true;
        while (true)
        {
            yield return null;
            float dt = Time.deltaTime;
            // The acceleration itself builds up, faster at low speed: by 10 per second at speed 0,
            // 6 at speed 5 and 2 at speed 10.
            flight.acceleration += dt * accelerationIncreaseFromSpeed.Convert(flight.velocity.magnitude);
            if (MathF.Abs(flight.acceleration) > maxAcceleration)
            {
                flight.acceleration = maxAcceleration * MathF.Sign(flight.acceleration);
            }

            MathUtil.AddForce(ref flight.velocity, direction * flight.acceleration, ForceMode.Acceleration, dt);
            if (!flight.isTrusting)
            {
                yield break;
            }
        }
    }

    private IEnumerator FlightPhysicsRoutine(FlightState flight)
    {
        while (true)
        {
            yield return null;
            float dt = Time.deltaTime;
            Vector3 v = flight.velocity;
            var h = new Vector3(v.x, 0f, v.z);
            // Friction slows the horizontal speed only, and the clamp keeps a long frame from
            // reversing it. At speed 20 the coefficient is 1, so a 0.02 s frame keeps 98 percent.
            h *= Maths.Clamp01(1f - (dt * groundFrictionFromSpeed.Convert(h.magnitude)));
            v = new Vector3(h.x, v.y, h.z);
            Vector3 g = Physics.gravity;
            if (flight.isTrusting)
            {
                // Under thrust, gravity grows with the rocket's height: none at 0, half at 12.5,
                // full at 25.
                g *= gravityFactorFromHeight.Convert(flight.position.y);
            }

            v += g * dt;
            flight.velocity = Vector3.ClampMagnitude(v, maxSpeed);
            flight.position += flight.velocity * dt;
            transform.position = flight.position;
            // Raised after the move, so that the camera robot, driven by this rocket since
            // take-off, can work from the new position.
            CallOnUpdatedEvent();
            if (flight.isLanded || (physicController != null && !physicController.IsContollerActive))
            {
                yield break;
            }
        }
    }

    private IEnumerator GlideRoutine(FlightState flight)
    {
        Vector3 push = Quaternion.Euler(-hoverAngle, 0f, 0f) * Vector3.forward;
        while (true)
        {
            yield return null;
            // With hoverAngle at its default of 0 the push is purely forward, adding 50 to the
            // speed per second; falling is left to the physics loop.
            MathUtil.AddForce(ref flight.velocity, push * hoverAcceleration, ForceMode.Acceleration, Time.deltaTime);
            if (flight.isLanded)
            {
                yield break;
            }
        }
    }
}
