namespace Archive.Toys.SceneHelpers;

/// <summary>
/// Shows its message only in the levels listed in <see cref="showInLevels"/> (level indices of the level flow): when
/// enabled, the message's object is switched on in those levels and off in the others. Without a level flow nothing
/// changes.
/// </summary>
public class OnboardingMessage : Behaviour
{
    public const string DefaultChildWarning = "Selecting a default first child as to show/hide for onboarding. Please fix.";

    public Transform? transformToShow;

    public int[] showInLevels = [0];

    protected override void OnEnable()
    {
        if (transformToShow == null)
        {
            Log.Warning(DefaultChildWarning, this);

            // Without a child there is nothing to show or hide.
            if (transform.childCount == 0)
            {
                return;
            }

            transformToShow = transform.GetChild(0);
        }

        ILevelFlow? flow = LevelFlow.Instance;
        if (flow == null)
        {
            return;
        }

        transformToShow.sceneObject.SetActive(Array.IndexOf(showInLevels, flow.LevelIndex) >= 0);
    }
}
