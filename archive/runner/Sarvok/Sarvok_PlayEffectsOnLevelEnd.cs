/*
 * Stops, clears and deactivates the listed effects in Start, then plays them when the controller
 * raises its static LevelEnd event. OnDestroy unsubscribes, so that the static event does not keep
 * calling a destroyed behaviour.
 */
namespace Archive.Runner.Sarvok;

/// <summary>Effects kept off until the level end, then played.</summary>
public class Sarvok_PlayEffectsOnLevelEnd : Behaviour
{
    public ParticleSystem[] effects = [];

    private Action? onLevelEnd;

    protected override void Awake()
    {
        onLevelEnd ??= OnLevelEnd;
        Sarvok_PlayerController.LevelEnd += onLevelEnd;
    }

    protected override void OnDestroy() => Sarvok_PlayerController.LevelEnd -= onLevelEnd;

    protected override void Start()
    {
        foreach (ParticleSystem effect in effects)
        {
            effect.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            effect.Clear(true);
            effect.sceneObject.SetActive(false);
        }
    }

    private void OnLevelEnd()
    {
        foreach (ParticleSystem effect in effects)
        {
            // Start left the object inactive, so it has to be activated before Play.
            effect.sceneObject.SetActive(true);
            effect.Play(true);
        }
    }
}
