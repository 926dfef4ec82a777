/*
 * Counts Start and Update calls on a small component to check that HoldUntilPlay delays both until
 * the game state machine starts playing.
 */
namespace Framework.Tests.Input;

public sealed class BehavioursActivateOnStartPlayingTests : EngineTest
{
    private sealed class Counter : Behaviour
    {
        public int Starts;

        public int Updates;

        protected override void Start() => Starts++;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void AHeldBehaviourStartsAndUpdatesOnlyOnceTheRunPlaysAndKeepsOnAfterItEnds()
    {
        var machine = new SceneObject("game").AddComponent<GameStateMachine>();
        machine.StartRun();
        var o = new SceneObject("actor");
        o.SetActive(false);
        Counter counter = o.AddComponent<Counter>();
        // The hold is set while the object is inactive, before Counter can start.
        BehavioursActivateOnStartPlaying.HoldUntilPlay(o, counter);
        o.SetActive(true);
        Step(5);
        Assert.Equal((0, 0), (counter.Starts, counter.Updates));

        machine.SetStartPlaying();
        Step(3);
        Assert.Equal((1, 3), (counter.Starts, counter.Updates));

        machine.Win();
        Step(2);
        Assert.True(counter.enabled);
        // Two frames after the win raise the count from 3 to 5.
        Assert.Equal(5, counter.Updates);
    }
}
