/*
 * Checks how a run walks through its numbers, calling PlayerParkedInSlot directly in place of
 * driving and parking a car. For each number the matching slot is revealed and the matching spawn
 * point makes a car; a number without a spawn point ends the run as won. The tests build small
 * lots with chosen numbers, start the run and look at the current number, the cars, the slots and
 * the game states. Lots have to be complete before StartRun, which spawns the first car at once.
 */
using Archive.Vehicle.Trevin;
using Framework;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>The run's loop over numbers: reveal the slot and spawn point of the current number, spawn, next, win.</summary>
public sealed class ParkingRunTests : EngineTest
{
    private static readonly Vector3 SpawnA = new(0f, 0f, -9f);
    private static readonly Vector3 SpawnB = new(0f, 0f, -6f);

    /// <summary>
    /// With numbers 0 and 2, parking one car moves the run to number 1. No spawn point carries it,
    /// so the run is won with slot 2 still hidden and no second car made.
    /// </summary>
    public static TheoryData<int[], int[], int, bool, bool> RevealCases => new()
    {
        // spawn point numbers, slot numbers, cars parked, won, error logged
        { [0, 1, 2], [0, 1, 2], 0, false, false },
        { [0, 1, 2], [0, 1, 2], 2, false, false },
        { [0, 1, 2], [0, 1, 2], 3, true, false },
        // The first spawn point is number 1: won as soon as waiting starts.
        { [1], [1], 0, true, false },
        // Numbers need not be contiguous, but the run stops at the first one that no spawn point carries.
        { [0, 2], [0, 2], 1, true, false },
        // A number with a spawn point and no slot still spawns its car.
        { [0], [], 0, false, false },
        // A slot whose number has no spawn point: still won, but reported as a level mistake.
        { [0], [0, 1], 1, true, true },
    };

    [Theory]
    [MemberData(nameof(RevealCases))]
    public void EachNumberRevealsItsSlotAndSpawnsACarUntilNoSpawnPointHasIt(int[] spawns, int[] slots, int parked, bool won, bool error)
    {
        ParkingFixture.Load(lot =>
        {
            for (int i = 0; i < spawns.Length; i++)
            {
                lot.SpawnPoint(spawns[i], SpawnA + new Vector3(0f, 0f, i * 2f), 0f);
            }

            for (int i = 0; i < slots.Length; i++)
            {
                // The first argument is the slot's number, the second the bay it lies in, so gaps
                // between the numbers leave no gaps between the bays.
                lot.Slot(slots[i], i);
            }
        });
        List<GameState> states = ParkingFixture.StartRun();
        for (int i = 0; i < parked; i++)
        {
            Trevin_GameRun.Instance!.PlayerParkedInSlot();
        }

        Step();
        int number = Trevin_GameRun.Instance!.slotIndex;
        Assert.Equal(parked, number);
        Assert.Equal(won, states.Contains(GameState.Won));
        Assert.Equal(error ? ["Parking slot " + number + " has no spawn point: the run ends as won"] : [], Errors);
        Transform player = SceneUtility.FindByPathInScene(ParkingFixture.SceneName, Trevin_SpawnPoint.PlayerParentPath)!;
        // Parked cars stay under the player parent. With two parked and the run going on there are
        // three children, two parked and one to drive; a won run has made no car for its last
        // number.
        Assert.Equal(won ? parked : parked + 1, player.childCount);
        // The search includes inactive objects, so slots that are still hidden are checked too.
        foreach (Trevin_ParkingSlot slot in EngineObject.FindObjectsOfType<Trevin_ParkingSlot>(true))
        {
            // Slots of earlier numbers stay revealed, hence the comparison with <= and not with
            // equality.
            bool revealed = slot.slotIndex <= number;
            Assert.Equal(revealed, slot.graphic!.sceneObject.activeSelf);
            Assert.Equal(revealed, slot.trigger!.sceneObject.activeSelf);
        }

        if (!won)
        {
            Trevin_SpawnPoint spawn = Trevin_GameRun.Instance.SpawnPoint!;
            Assert.Equal(number, spawn.slotIndex);
            Assert.False(spawn.graphic!.sceneObject.activeSelf);
            Assert.Same(player, ParkingFixture.Car.transform.parent);
            Assert.True(Vector3.Distance(spawn.transform.position, ParkingFixture.Car.transform.position) < 0.01f);
        }
    }

    [Fact]
    public void ASpawnedCarStartsAtItsSpawnPointFacingItsWayAndTheVirtualCameraFollowsIt()
    {
        ParkingFixture.Load(lot => lot.SpawnPoint(0, SpawnB, 90f));
        CameraRig rig = new SceneObject("Virtual Camera").AddComponent<CameraRig>();
        rig.sceneObject.AddComponent<Trevin_VirtualCamera>();
        Trevin_PlayerCar? spawned = null;
        // The listener has to be added before StartRun, because the car is spawned within that
        // call and the event would be missed.
        Trevin_SpawnPoint.AfterPlayerCarSpawn += car => spawned = car;

        ParkingFixture.StartRun();

        Trevin_PlayerCar car = spawned!;
        Assert.Same(ParkingFixture.Car, car);
        Assert.Equal(90f, car.Body().eulerAngles.y, 1);
        Assert.Same(car.cameraTarget, rig.Follow);
        Assert.Same(car.cameraTarget, rig.LookAt);
    }

    [Fact]
    public void SeveralSpawnPointsOfOneNumberSpawnAtTheLastToAnswer()
    {
        ParkingFixture.Load(lot =>
        {
            lot.SpawnPoint(0, SpawnA, 0f);
            lot.SpawnPoint(0, SpawnB, 0f);
        });
        // The test takes the order in which the engine lists the spawn points as the order in
        // which they answer; the last one to answer is the one the run keeps.
        Trevin_SpawnPoint last = EngineObject.FindObjectsOfType<Trevin_SpawnPoint>().Last()!;

        ParkingFixture.StartRun();

        Assert.Same(last, Trevin_GameRun.Instance!.SpawnPoint);
        Assert.Single(EngineObject.FindObjectsOfType<Trevin_PlayerCar>());
    }

    [Fact]
    public void ANewRunStartsAgainFromNumberZero()
    {
        ParkingFixture.Load(lot =>
        {
            lot.SpawnPoint(0, SpawnA, 0f);
            lot.SpawnPoint(1, SpawnB, 0f);
        });
        ParkingFixture.StartRun();
        // Moves the run on to number 1, so that the return to 0 below can come from nothing but
        // the new run.
        Trevin_GameRun.Instance!.PlayerParkedInSlot();
        Assert.Equal(1, Trevin_GameRun.Instance.slotIndex);

        GameStateMachine.Instance!.StartRun();

        Assert.Equal(0, Trevin_GameRun.Instance.SpawnPoint!.slotIndex);
    }
}
