/*
 * Tests the state machine that drives track building. A level entering its Building state, or a
 * direct call to Build, makes it run synchronously through a fixed burst of states and come back
 * to None. The constructor subscribes a listener that records the states in heard, and the tests
 * compare that list with the expected burst.
 */
namespace Framework.Tests.Motion;

public sealed class TrackBuildingStateMachineTests : EngineTest
{
    private readonly TrackBuildingStateMachine machine;
    private readonly List<TrackBuildingState> heard = [];

    public TrackBuildingStateMachineTests()
    {
        machine = new SceneObject("track building").AddComponent<TrackBuildingStateMachine>();
        // The state must be set before the event is raised, so a listener that reads State sees
        // the value it was passed.
        TrackBuildingStateMachine.OnStateChanged += s =>
        {
            Assert.Equal(s, machine.State);
            heard.Add(s);
        };
    }

    private static readonly TrackBuildingState[] Burst =
        [TrackBuildingState.Initializing, TrackBuildingState.Building, TrackBuildingState.Finished, TrackBuildingState.None];

    [Fact]
    public void EachLevelBuildingAndEachBuildCallRunsTheWholeBurst()
    {
        LevelStateMachine.NotifyListeners(LevelState.Building);
        Assert.Equal(Burst, heard);

        heard.Clear();
        machine.Build();
        LevelStateMachine.NotifyListeners(LevelState.Building);

        Assert.Equal([.. Burst, .. Burst], heard);
        Assert.Equal(TrackBuildingState.None, machine.State);
    }

    [Theory]
    [InlineData(LevelState.Loading)]
    [InlineData(LevelState.Initializing)]
    [InlineData(LevelState.PrepareBuilding)]
    [InlineData(LevelState.Built)]
    [InlineData(LevelState.Ready)]
    [InlineData(LevelState.Uninitializing)]
    public void OtherLevelStatesRaiseNothing(LevelState state)
    {
        LevelStateMachine.NotifyListeners(state);

        Assert.Empty(heard);
    }

    /// <summary>
    /// The outer burst has reached Building when the nested one runs in full, and then goes on with
    /// Finished and None. The recorder subscribed earlier, so it notes the outer Building before
    /// the nested call changes the state.
    /// </summary>
    [Fact]
    public void ListenerCallingBuildRunsANestedBurst()
    {
        bool nested = false;
        TrackBuildingStateMachine.OnStateChanged += s =>
        {
            // Without the flag, the nested Building would call Build again and recurse without
            // end.
            if (s == TrackBuildingState.Building && !nested)
            {
                nested = true;
                machine.Build();
            }
        };

        machine.Build();

        Assert.Equal(
            [TrackBuildingState.Initializing, TrackBuildingState.Building, .. Burst, TrackBuildingState.Finished, TrackBuildingState.None],
            heard);
    }

    [Fact]
    public void DestroyedMachineStopsListeningAndFreesItsSlot()
    {
        Assert.True(TrackBuildingStateMachine.InstanceCreated);

        EngineObject.DestroyImmediate(machine.sceneObject);
        LevelStateMachine.NotifyListeners(LevelState.Building);

        Assert.False(TrackBuildingStateMachine.InstanceCreated);
        Assert.Empty(heard);
    }
}
