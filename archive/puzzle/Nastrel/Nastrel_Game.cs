/*
 * Holds the scene references that a deposit needs: Nastrel_Object.Deposit reaches the current
 * level and the throw animator through this singleton.
 */
namespace Archive.Puzzle.Nastrel;

/// <summary>The deposit-rack game's settings; its debug key 1 plays the scene's "Success-in".</summary>
public class Nastrel_Game : SceneSingleton<Nastrel_Game>
{
    public const string SuccessState = "Success-in";

    public Nastrel_TravelAnimator? travelAnimator;
    public Animator? sceneAnimator;
    public SceneObject? groupEffectTemplate;

    public Nastrel_LevelManager? LevelManager { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        LevelManager = GetComponent<Nastrel_LevelManager>();
    }

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(KeyCode.Alpha1) && sceneAnimator != null)
        {
            // The stage builds this animator disabled, so Play needs it enabled first; the clip's
            // events then release the toys and start the next level.
            sceneAnimator.enabled = true;
            sceneAnimator.Play(SuccessState);
        }
    }
}
