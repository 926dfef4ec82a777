/*
 * Checks that a busy road, once warmed up, allocates no managed memory per frame. It builds five
 * moving lanes of four cars, a steered player, an offender with its AI and a clock-driven
 * animation, then steps them through one local function that also feeds the input. The warm-up has
 * to come before the measurement, or first-use costs such as JIT compilation and growing
 * collections would count against the frames.
 */
using Archive.Vehicle.Umbrot;
using Framework;
using static Archive.Tests.Vehicle.Umbrot.RoadFixture;

namespace Archive.Tests.Vehicle.Umbrot;

public sealed class SteadyStateTests : EngineTest
{
    [Fact]
    public void ARunningRoadAllocatesNothingPerFrame()
    {
        TestInput.Use();
        Clock();
        var size = new Vector3(0.6f, 0.5f, 1.2f);
        for (int lane = 0; lane < 5; lane++)
        {
            Umbrot_ZLocalPositionFromSceneTime motion = Lane("Lane " + lane, null, speed: 1f + lane);
            // Lanes sit at x from -2 to 2, one unit apart, with cars at local z 3, 7, 11 and 15.
            motion.transform.position = new Vector3(lane - 2, 0f, 0f);
            for (int car = 0; car < 4; car++)
            {
                Traffic("Car", motion.transform, new Vector3(0f, 0f, 3f + car * 4f), size, controller: SideHitController());
            }
        }

        var player = new PlayerRig(speed: 0.5f);
        player.Steering.mainCamera = null;
        SceneObject ai = Make("Controller AI", null, typeof(Umbrot_OffenderAI));
        Make("X Position On Lane", ai.transform).SetActive(true);
        SceneObject offender = Make("Offender", null, typeof(BoxCollider));
        offender.GetComponent<BoxCollider>()!.size = size;
        offender.SetActive(true);
        ai.GetComponent<Umbrot_OffenderAI>()!.offenderCollider = offender.GetComponent<BoxCollider>();
        ai.SetActive(true);
        SceneObject weave = Make("Weave", null, typeof(Animator), typeof(Umbrot_AnimationTimeFromSceneTime));
        AnimationClip clip = new AnimationClip("Weave").SetCurve(string.Empty, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 2f, 2f));
        weave.GetComponent<Animator>()!.runtimeAnimatorController = new AnimatorController("Weave").AddState("Weave", clip, loop: true).SetDefaultState("Weave");
        weave.SetActive(true);

        // Hold a drag that sways from side to side, so steering and its traffic query run every frame.
        int frame = 0;
        void Frame()
        {
            // The pointer sways between 0.45 and 0.55 of the screen width. The frame counter is
            // captured and runs on from the warm-up into the measured frames, so the drag
            // continues without a jump.
            float x = 0.5f + (0.05f * MathF.Sin(frame++ * 0.2f));
            TestInput.SetMousePosition(new Vector2(x * Screen.width, Screen.height / 2f));
            TestInput.SetMouseButton(0, true);
            Step(1, Dt);
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                Frame();
            }
        });

        Assert.Equal(0, allocated);
        // The held button and pointer position are static state, which would otherwise reach later
        // tests.
        TestInput.Clear();
    }
}
