/*
 * Scales the fuel mesh on y from the static FuelLevelChanged event, and reads the controller once
 * in Start because that event reports changes only. The subscription runs from Awake to OnDestroy,
 * so a refill can switch back on the object that an empty tank switched off.
 */
namespace Archive.Runner.Sarvok;

/// <summary>The fuel inside a gauge: its height follows the fuel level, and it is gone when the tank is empty.</summary>
public class Sarvok_FuelLevelInCapsule : Behaviour
{
    public float scaleOnMaxFuel = 0.53f;

    private Action<float>? onFuelLevelChanged;

    protected override void Awake()
    {
        onFuelLevelChanged ??= Apply;
        Sarvok_PlayerController.FuelLevelChanged += onFuelLevelChanged;
    }

    protected override void OnDestroy() => Sarvok_PlayerController.FuelLevelChanged -= onFuelLevelChanged;

    protected override void Start()
    {
        if (Controller() is { } controller && controller != null)
        {
            Apply(controller.fuelLevel);
        }
    }

    private static Sarvok_PlayerController? Controller() =>
        Sarvok_Player.Instance is { } player && player != null ? player.controller : null;

    private void Apply(float fuelLevel)
    {
        if (fuelLevel == 0f)
        {
            sceneObject.SetActive(false);
            return;
        }

        sceneObject.SetActive(true);
        Sarvok_PlayerController? controller = Controller();
        float maximum = controller != null ? controller.maximumFuel : 0f;
        Vector3 scale = transform.localScale;
        // Level 5 of a maximum of 10 gives 0.5 * 0.53 = 0.265; with no controller or no positive
        // maximum, the full height is used.
        scale.y = maximum > 0f ? fuelLevel / maximum * scaleOnMaxFuel : scaleOnMaxFuel;
        transform.localScale = scale;
    }
}
