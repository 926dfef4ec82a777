using System.Collections;

namespace Framework;

/// <summary>
/// The start-up scene's component: waits for consent when it has a consent overlay, loads the game scene, then the title scene when the build has one or else
/// starts the level flow, moving a progress bar along, and finally unloads its own scene.
/// </summary>
public class Startup : Behaviour
{
    public const string TitleSceneName = "Title";

    /// <summary>Optional: when set, nothing loads before the player has consented.</summary>
    public GDPROverlay? gdprOverlay;

    public ProgressBar? progress;

    protected override void Start() => StartCoroutine(LoadGameAndTitleScenes());

    private IEnumerator LoadGameAndTitleScenes()
    {
        if (progress == null)
        {
            Log.Error("Startup has no progress bar.", this);
        }

        if (gdprOverlay != null)
        {
            yield return StartCoroutine(gdprOverlay.WaitForConsent());
        }

        if (progress != null)
        {
            progress.MaxValue = 1f;
        }

        SetProgress(0.5f);
        yield return null;

        yield return StartCoroutine(SceneLoadingUtility.LoadSceneCoroutine(LevelStateMachine.GameSceneName, false, null));

        // By the next frame the game scene's services have woken and the level flow has registered.
        yield return null;
        SetProgress(0.75f);

        if (SceneLoadingUtility.SceneExists(TitleSceneName))
        {
            yield return StartCoroutine(SceneLoadingUtility.LoadSceneCoroutine(TitleSceneName, true, null));
        }
        else
        {
            LevelFlow.Start();
        }

        SetProgress(1f);
        SceneManager.UnloadSceneAsync(sceneObject.scene);
    }

    private void SetProgress(float value)
    {
        if (progress != null)
        {
            progress.Value = value;
        }
    }
}
