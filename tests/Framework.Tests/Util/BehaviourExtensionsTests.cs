/*
 * Checks the helpers that run an action later through a coroutine on a host behaviour. Each test
 * counts calls of a small action while Step advances frames by a chosen time. The returned
 * coroutine can be kept in a slot, which StopAndNullCoroutine stops and clears.
 */
namespace Framework.Tests.Util;

public sealed class BehaviourExtensionsTests : EngineTest
{
    public sealed class Host : Behaviour
    {
    }

    private readonly Host host;

    public BehaviourExtensionsTests() => host = new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void ZeroDurationRunsAtOnceEvenOnAnInactiveHost()
    {
        // An inactive host cannot run coroutines, so a zero wait has to call the action directly
        // and returns null.
        host.SetInactive();
        int calls = 0;
        Assert.Null(host.WaitAndDo(0f, () => calls++));
        Assert.Equal(1, calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WaitRunsOnRealTimeWhileTheGameIsPaused()
    {
        Time.timeScale = 0f;
        int calls = 0;
        Assert.NotNull(host.WaitAndDo(0.5f, () => calls++));
        // Two steps make 0.4 s, short of 0.5; the third reaches 0.6. Scaled time would stand still
        // here.
        Step(2, 0.2f);
        Assert.Equal(0, calls);
        Step(1, 0.2f);
        Assert.Equal(1, calls);
        Step(5, 0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void NextFrameActionRunsOnceInTheNextFrame()
    {
        int calls = 0;
        host.WaitNextFrameAndDo(() => calls++);
        Assert.Equal(0, calls);
        Step();
        Assert.Equal(1, calls);
        Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DeactivatedHostNeverRunsTheAction()
    {
        int calls = 0;
        host.WaitAndDo(0.1f, () => calls++);
        // Deactivation drops the waiting coroutine, and activating the host again does not revive
        // it.
        host.SetActive(false);
        Assert.False(host.sceneObject.activeSelf);
        Step(10, 0.1f);
        host.SetActive();
        Step(10, 0.1f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StoppingThroughTheSlotClearsIt()
    {
        int calls = 0;
        Coroutine? slot = host.WaitAndDo(0.1f, () => calls++);
        host.StopAndNullCoroutine(ref slot);
        Assert.Null(slot);
        // An empty slot is accepted, so callers need no check before stopping.
        host.StopAndNullCoroutine(ref slot);
        Step(5, 0.1f);
        Assert.Equal(0, calls);

        slot = host.WaitNextFrameAndDo(() => calls++);
        Step(2);
        Assert.Equal(1, calls);
        // The slot still holds the finished coroutine; stopping it does no harm and clears the
        // slot.
        host.StopAndNullCoroutine(ref slot);
        Assert.Null(slot);
    }
}
