using Archive.Vehicle.Trevin;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>In each lot, the numbers of the cars still to come never lie before the car being driven, where they read as its own.</summary>
public sealed class ParkingSpawnLayoutTests : EngineTest
{
    /// <summary>Half the car's length with its bumpers, and the radius of a spawn marker's disc.</summary>
    private const float CarHalfLength = 1.2f;
    private const float MarkerRadius = 0.8f;

    public static TheoryData<string> Levels => new() { TrevinLevel1Scene.SceneName, TrevinLevel2Scene.SceneName };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWaitingNumbersLieBehindTheCarAtItsSpawnPoint(string level)
    {
        BuildSettings.Use(new ParkingProfile());
        SceneManager.LoadScene(level);
        Step(2);
        Trevin_SpawnPoint[] spawns = EngineObject.FindObjectsOfType<Trevin_SpawnPoint>(true);
        Assert.True(spawns.Length >= 2);

        foreach (Trevin_SpawnPoint current in spawns)
        {
            Transform car = current.transform;
            foreach (Trevin_SpawnPoint waiting in spawns)
            {
                if (waiting.slotIndex <= current.slotIndex)
                {
                    continue;
                }

                // Where the waiting marker lies in the frame of the car standing on the current spawn point.
                Vector3 local = car.InverseTransformPoint(waiting.graphic!.position);
                Assert.True(
                    local.z < -(CarHalfLength + MarkerRadius),
                    "number " + (waiting.slotIndex + 1) + " lies " + local.z.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " along car " + (current.slotIndex + 1) + " in " + level);
            }
        }
    }
}
