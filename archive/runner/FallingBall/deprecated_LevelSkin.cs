namespace Archive.Runner.FallingBall;

/// <summary>
/// The older level skin: scene lighting, then the ambient lighting object and the UI background swapped for
/// template copies, optionally cross-fading the background. It announces itself as deprecated when it wakes.
/// </summary>
public class deprecated_LevelSkin : SceneSkin
{
    internal const string AmbientLightingPath = "_Scene.Ambient Lighting";
    internal const string BackgroundPath = "_UI._Background.Canvas.Background";

    public LightingSettings? lightingSettings;

    public SceneObject? ambientLighting;

    public SceneObject? background;

    public override void Apply()
    {
        ApplySceneLighting();
        ApplyAmbientLightingAndBackground();
    }

    public void ApplySceneLighting()
    {
        if (lightingSettings != null)
        {
            lightingSettings.ApplyToScene();
        }
    }

    public void ApplyAmbientLightingAndBackground()
    {
        ReplaceSceneObject(AmbientLightingPath, ambientLighting);
        ReplaceSceneObject(BackgroundPath, background);
    }

    /// <summary>Swaps the objects, fading the old background out over the new one while the new one fades in.</summary>
    public void ApplyAmbientLightingAndBackgroundTransition(float duration)
    {
        Transform? old = SceneUtility.FindByPath(BackgroundPath);
        SceneObject? previous = null;
        if (old != null)
        {
            previous = old.sceneObject.Clone();
            previous.name += "(previous)";
        }

        ApplyAmbientLightingAndBackground();
        Transform? current = SceneUtility.FindByPath(BackgroundPath);

        if (previous != null)
        {
            if (current != null && previous.transform.parent == current.parent)
            {
                int index = current.GetSiblingIndex();
                int from = previous.transform.GetSiblingIndex();
                previous.transform.SetSiblingIndex(from < index ? index - 1 : index);
            }

            SceneObject fading = previous;
            previous.GetOrCreateComponent<CanvasGroup>().alphaTo(duration, 0f).setCompletionHandler(_ =>
            {
                if (fading != null)
                {
                    fading.transform.SetParent(null, true);
                    Destroy(fading);
                }
            });
        }

        if (current != null)
        {
            CanvasGroup group = current.sceneObject.GetOrCreateComponent<CanvasGroup>();
            group.alphaFrom(duration, 0f);
        }
    }

    // A warning rather than an error: the skin still works, and a build that uses it keeps an empty error log.
    protected override void Awake() => Log.Warning("'" + sceneObject.name + "' is marked as deprecated.", this);
}
