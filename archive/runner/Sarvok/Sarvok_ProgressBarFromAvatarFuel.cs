/*
 * Mirrors the fuel level in a ProgressBar: Start copies the maximum and current level from the
 * player's controller, then the static FuelLevelChanged event supplies each new value. Without a
 * bar, both paths do nothing.
 */
namespace Archive.Runner.Sarvok;

/// <summary>Shows the jetpack's fuel on the progress bar of its own object.</summary>
public class Sarvok_ProgressBarFromAvatarFuel : Behaviour
{
    public ProgressBar? progressBar;

    private Action<float>? onFuelLevelChanged;

    protected override void Awake()
    {
        // Replaces any reference set earlier, so this component must sit on the bar's own object.
        progressBar = GetComponent<ProgressBar>();
        onFuelLevelChanged ??= OnFuelLevelChanged;
        Sarvok_PlayerController.FuelLevelChanged += onFuelLevelChanged;
    }

    protected override void OnDestroy() => Sarvok_PlayerController.FuelLevelChanged -= onFuelLevelChanged;

    protected override void Start()
    {
        if (progressBar == null || Sarvok_Player.Instance is not { } player || player == null || player.controller == null)
        {
            return;
        }

        progressBar.MaxValue = player.controller.maximumFuel;
        progressBar.Value = player.controller.fuelLevel;
    }

    private void OnFuelLevelChanged(float fuelLevel)
    {
        if (progressBar != null)
        {
            progressBar.Value = fuelLevel;
        }
    }
}
