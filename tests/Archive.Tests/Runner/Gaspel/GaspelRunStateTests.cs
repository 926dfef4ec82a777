/*
 * Checks the run's phase machine and the handles that look up take-off and landing tracks. The
 * phase tests share one list: the constructor hooks it to the static StateChanged event, each real
 * change appends to it, and the tests compare it with the phases expected, in order. Dispose
 * unhooks it again. The track tests leave that list alone and build small object trees, then read
 * the getter's Track.
 */
using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>The run's phase and its notifications, the avatar's stances and the track handles.</summary>
public sealed class GaspelRunStateTests : EngineTest
{
    private readonly List<Gaspel_GameRunState> changes = [];
    private readonly Action<Gaspel_GameRunState> record;

    public GaspelRunStateTests()
    {
        record = changes.Add;
        Gaspel_GameRunStateMachine.StateChanged += record;
    }

    public override void Dispose()
    {
        // The event is static and outlives this instance; a handler left on it would go on
        // recording the phases of later tests.
        Gaspel_GameRunStateMachine.StateChanged -= record;
        base.Dispose();
    }

    private static (GameStateMachine Game, Gaspel_GameRunStateMachine Run) Machines()
    {
        var o = new SceneObject("Machines");
        return (o.AddComponent<GameStateMachine>()!, o.AddComponent<Gaspel_GameRunStateMachine>()!);
    }

    [Theory]
    // Start, values set in turn, changes raised.
    [InlineData(Gaspel_GameRunState.None, new[] { Gaspel_GameRunState.None }, new Gaspel_GameRunState[0])]
    [InlineData(Gaspel_GameRunState.None, new[] { Gaspel_GameRunState.TakingOff, Gaspel_GameRunState.TakingOff }, new[] { Gaspel_GameRunState.TakingOff })]
    [InlineData(Gaspel_GameRunState.Flying, new[] { Gaspel_GameRunState.Landing, Gaspel_GameRunState.Flying }, new[] { Gaspel_GameRunState.Landing, Gaspel_GameRunState.Flying })]
    public void SettingTheStateRaisesOnlyRealChanges(Gaspel_GameRunState start, Gaspel_GameRunState[] set, Gaspel_GameRunState[] raised)
    {
        (_, Gaspel_GameRunStateMachine run) = Machines();
        // Writes the field, not the property, so the start phase itself raises nothing. From
        // Flying, setting Landing and then Flying therefore records exactly those two.
        run.state = start;
        foreach (Gaspel_GameRunState s in set)
        {
            run.State = s;
        }

        Assert.Equal(raised, changes);
    }

    [Fact]
    public void UninitializingReturnsToNoneOnceAndOtherGameStatesAreIgnored()
    {
        (GameStateMachine game, Gaspel_GameRunStateMachine run) = Machines();
        // Landing is the first recorded change. The game states that follow must leave it
        // standing, so the list still holds one entry when Uninitializing arrives.
        run.SetLanding();
        game.SetStartPlaying();
        game.Lose();
        Assert.Equal(Gaspel_GameRunState.Landing, run.State);

        // The handler is called directly, twice: the first call moves Landing to None, the second
        // finds None already set and must add nothing.
        run.OnGameStateChanged(GameState.Uninitializing);
        run.OnGameStateChanged(GameState.Uninitializing);
        Assert.Equal([Gaspel_GameRunState.Landing, Gaspel_GameRunState.None], changes);
    }

    [Fact]
    public void TheNamedSettersSetTheirStates()
    {
        (_, Gaspel_GameRunStateMachine run) = Machines();
        // Setting the current phase again raises nothing, so each call here has to move to a
        // different phase to be seen in the list.
        run.SetRunning();
        run.SetPreparingTakeOff();
        run.SetTakingOff();
        run.SetFlying();
        run.SetLanding();
        run.SetRolling();
        Assert.Equal(
            [Gaspel_GameRunState.Running, Gaspel_GameRunState.PreparingTakeOff, Gaspel_GameRunState.TakingOff, Gaspel_GameRunState.Flying, Gaspel_GameRunState.Landing, Gaspel_GameRunState.Rolling],
            changes);
    }

    [Theory]
    // Children of the handle: name and whether it carries a track; the index of the one found, -1 for none.
    [InlineData(new[] { "Track" }, new[] { true }, 0)]
    [InlineData(new[] { "Road", "Track" }, new[] { true, true }, 1)]
    [InlineData(new[] { "Track", "Track" }, new[] { false, true }, 1)]
    [InlineData(new[] { "Track" }, new[] { false }, -1)]
    [InlineData(new string[0], new bool[0], -1)]
    public void TheTrackHandleFindsTheFirstDirectChildNamedTrackWithATrack(string[] names, bool[] tracks, int found)
    {
        var handle = new SceneObject("Handle");
        // The handle is switched off before the getter is added and stays off, so the getter has
        // to find children that are added later, without the handle being activated.
        handle.SetActive(false);
        Gaspel_TakeOffTrackGetter getter = handle.AddComponent<Gaspel_TakeOffTrackGetter>()!;
        var children = new List<Track>();
        for (int i = 0; i < names.Length; i++)
        {
            var child = new SceneObject(names[i]);
            child.transform.SetParent(handle.transform, false);
            // A null entry keeps this list in step with the names, so that the found index can be
            // used on it directly.
            children.Add(tracks[i] ? child.AddComponent<Track>()! : null!);
        }

        Assert.Equal(found < 0 ? null : children[found], getter.Track);
    }

    [Fact]
    public void ATrackDeeperThanTheDirectChildrenIsNotFound()
    {
        var handle = new SceneObject("Handle");
        handle.SetActive(false);
        Gaspel_LandingTrackGetter getter = handle.AddComponent<Gaspel_LandingTrackGetter>()!;
        var holder = new SceneObject("Holder");
        holder.transform.SetParent(handle.transform, false);
        // Name and component both match here; only the holder in between rules this track out.
        var deep = new SceneObject("Track");
        deep.transform.SetParent(holder.transform, false);
        deep.AddComponent<Track>();
        Assert.Null(getter.Track);
    }
}
