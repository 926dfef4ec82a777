/*
 * Keeps input, camera view and growth rate as public fields on a scene singleton, without logic.
 */
namespace Archive.Toys.Valdry;

/// <summary>Growth settings of the board.</summary>
public class Valdry_GrowthController : SceneSingleton<Valdry_GrowthController>
{
    public InputController? inputController;

    public Transform? rotatedCameraView;

    public float growthEnergyPerSeconds = 0.5f;
}
