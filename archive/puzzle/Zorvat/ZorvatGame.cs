using System.Collections;

namespace Archive.Puzzle.Zorvat;

/// <summary>
/// The colouring level: its pivots, object and camera target, the warm-up when it starts, and the success
/// sequence once the last throwable has landed, after which the next scene is loaded.
/// </summary>
public sealed class ZorvatGame : SceneSingleton<ZorvatGame>
{
    /// <summary>Game seconds between the success and the next scene.</summary>
    public const float NextSceneDelay = 3f;

    /// <summary>How far the success sequence slides the object to the right: little enough that it stays in view while it spins.</summary>
    public const float SuccessShift = 0.3f;

    public Transform? scenePivot;
    public Transform? objectPivotLookingAtPath;
    public Transform? objectPivotX;
    public Transform? objectPivotY;
    public Transform? objectTemplate;
    public Transform? cameraTarget;
    public RichTextLabel? labelText;
    public SceneObject? confettiFountainTemplate;
    public SceneObject? explodingStarsTemplate;
    public CanvasGroup? wellDone;
    public CanvasGroup? progressBar;
    public string nextSceneName = string.Empty;

    /// <summary>The success sequence has started.</summary>
    public bool HasSucceeded { get; private set; }

    /// <summary>Moves the first shader look-up and text mesh build to the level's start.</summary>
    public void PreInitializeTimeConsumingSystems()
    {
        _ = new Material(Shader.Find("Standard"));
        if (labelText != null)
        {
            labelText.ForceMeshUpdate();
            Destroy(labelText.sceneObject);
        }
    }

    public void LevelStarting()
    {
    }

    public void LevelSucceeded()
    {
        HasSucceeded = true;
        if (wellDone != null)
        {
            wellDone.sceneObject.SetActive(true);
            wellDone.alpha = 0f;
        }

        SuccessFlow().start();
        if (nextSceneName.Length > 0)
        {
            StartCoroutine(LoadNextScene());
        }
    }

    protected override void Start() => PreInitializeTimeConsumingSystems();

    private PropertyTweenFlow SuccessFlow()
    {
        var flow = new PropertyTweenFlow();
        if (objectTemplate != null)
        {
            flow.insert(0.5f, PropertyTweenRunner.to(objectTemplate, 0.25f, new PropertyTweenConfig().position(Vector3.right * SuccessShift, true)));
        }

        if (cameraTarget != null)
        {
            flow.insert(0.5f, PropertyTweenRunner.to(cameraTarget, 0.5f, new PropertyTweenConfig().position(Vector3.up * 0.25f, true)));
        }

        if (objectPivotLookingAtPath != null)
        {
            Transform pivot = objectPivotLookingAtPath;
            flow.insertAction(0.5f, () =>
            {
                LookAt? look = pivot.GetComponent<LookAt>();
                if (look != null)
                {
                    look.enabled = false;
                }
            });
            flow.insert(0.5f, pivot.localRotationTo(0.25f, Vector3.zero).eases(EaseType.QuadIn));
        }

        if (objectPivotX != null)
        {
            flow.insert(0.5f, objectPivotX.localRotationTo(0.25f, new Vector3(-15f, 0f, 0f)).eases(EaseType.QuadIn));
        }

        if (objectPivotY != null)
        {
            flow.insert(0.5f, objectPivotY.localRotationTo(0.25f, new Vector3(0f, -15f, -5f)).eases(EaseType.QuadIn));
            flow.insert(0.75f, objectPivotY.localRotationTo(0.5f, new Vector3(0f, 360f, 0f), true).eases(EaseType.QuadOut));
        }

        if (progressBar != null)
        {
            flow.insert(0.5f, progressBar.alphaTo(0.25f, 0f));
        }

        if (scenePivot != null)
        {
            flow.insert(0.75f, PropertyTweenRunner.to(scenePivot, 0.25f, new PropertyTweenConfig().position((Vector3.up * 0.5f) + Vector3.forward, true)));
        }

        if (wellDone != null)
        {
            flow.insert(0.75f, wellDone.alphaTo(0.25f, 1f));
        }

        flow.insertAction(1f, SpawnConfetti);
        flow.insertAction(1.25f, SpawnStars);
        return flow;
    }

    private void SpawnConfetti()
    {
        if (confettiFountainTemplate != null && objectPivotY != null)
        {
            SceneObject confetti = Instantiate(confettiFountainTemplate, objectPivotY);
            confetti.transform.localPosition = Vector3.zero;
        }
    }

    private void SpawnStars()
    {
        if (explodingStarsTemplate != null && objectPivotY != null)
        {
            SceneObject stars = Instantiate(explodingStarsTemplate, objectPivotY.parent);
            stars.transform.localPosition = objectPivotY.position;
        }
    }

    /// <summary>
    /// Loads the next scene after the delay. Under the framework's level flow the next level goes through the flow,
    /// which keeps "Game" and "Level Base" loaded; on its own the scene is replaced by the named one.
    /// </summary>
    private IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(NextSceneDelay);
        if (LevelFlow.InstanceCreated)
        {
            LevelFlow.Next();
        }
        else
        {
            SceneRestartUtil.LoadByName(nextSceneName);
        }
    }
}
