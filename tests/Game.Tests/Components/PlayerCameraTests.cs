/*
 * Checks how the camera rig moves between a side view (LerpPosition 1) and a top view
 * (LerpPosition 0) as side-view requests are counted up and down. The constructor places both
 * views and the rig under an offset root, subscribes to the change event and runs one Step, so
 * each test begins settled in side view with one request.
 */
namespace Game.Tests.Components;

public sealed class PlayerCameraTests : EngineTest
{
    private readonly Quorl_PlayerCamera rig;
    private int changes;

    public PlayerCameraTests()
    {
        var root = new SceneObject("Camera Root");
        root.transform.position = new Vector3(0f, 0f, 10f);
        var top = new SceneObject("Top View");
        top.transform.SetParent(root.transform);
        top.transform.localPosition = new Vector3(0f, 20f, -2f);
        var side = new SceneObject("Side View");
        side.transform.SetParent(root.transform);
        side.transform.localPosition = new Vector3(8f, 4f, -6f);
        var o = new SceneObject("Rig");
        o.transform.SetParent(root.transform);
        rig = o.AddComponent<Quorl_PlayerCamera>();
        rig.topView = top.transform;
        rig.sideView = side.transform;
        // Subscribed before the first Step, so the initial placement is counted as the first
        // change.
        Quorl_PlayerCamera.PositionChanged += () => changes++;
        Step();
    }

    [Fact]
    public void TheRigStartsInSideViewWithOneRequest()
    {
        Assert.Equal(1f, rig.LerpPosition);
        Assert.Equal(1, rig.sideViewRequestCount);
        Assert.Equal(1, changes);
        // World position: the root's z of 10 plus the side view's local -6 gives 4.
        Assert.Equal(new Vector3(8f, 4f, 4f), rig.transform.position);
    }

    /// <summary>
    /// The count starts at 1 and may go below zero. "XXE" runs 0, -1, 0 and stays in top view,
    /// while "EEX" runs 2, 3, 2 and never leaves side view.
    /// </summary>
    [Theory]
    [InlineData("EEX", 2, 1f)]
    [InlineData("X", 0, 0f)]
    [InlineData("XXE", 0, 0f)]
    [InlineData("XE", 1, 1f)]
    [InlineData("XXEE", 1, 1f)]
    public void OnlyCrossingBetweenZeroAndOneChangesTheView(string requests, int count, float view)
    {
        foreach (char r in requests)
        {
            if (r == 'E')
            {
                rig.EnterSideView();
            }
            else
            {
                rig.ExitSideView();
            }

            // Forty steps outlast the 30-step blend, so each request settles before the next.
            Step(40);
        }

        Assert.Equal(count, rig.sideViewRequestCount);
        Assert.Equal(view, rig.LerpPosition, 4);
    }

    [Fact]
    public void AViewChangeBlendsThePositionOverHalfASecondInOut()
    {
        rig.ExitSideView();
        Step(15);

        Assert.Equal(0.5f, rig.LerpPosition, 2);
        // Halfway lies midway between the two local positions: (8+0)/2, (4+20)/2 and (-6-2)/2.
        Assert.Equal(new Vector3(4f, 12f, -4f), rig.transform.localPosition);
        Assert.True(changes > 2);
        Step(15);
        Assert.Equal(0f, rig.LerpPosition, 4);
        Assert.Equal(new Vector3(0f, 20f, -2f), rig.transform.localPosition);
    }

    [Fact]
    public void ACameraSwitchTriggerCallsTheRig()
    {
        // The trigger is given no reference to the rig; the request count shows that its call
        // arrived.
        Quorl_CameraSwitchTrigger trigger = new SceneObject("Switch").AddComponent<Quorl_CameraSwitchTrigger>();
        trigger.cameraView = Quorl_CameraSwitchTrigger.CameraView.ExitSideView;
        trigger.Activate();
        Assert.Equal(0, rig.sideViewRequestCount);
        trigger.cameraView = Quorl_CameraSwitchTrigger.CameraView.EnterSideView;
        trigger.Activate();
        Assert.Equal(1, rig.sideViewRequestCount);
    }
}
