namespace Archive.Puzzle.Zorvat;

/// <summary>
/// The level's queue of throwables: those of the first active group under the groups root, in hierarchy order.
/// Only the selected one is shown; each landed throw consumes it and selects the next, and the last one ends the level.
/// </summary>
public sealed class ThrowablesManager : SceneSingleton<ThrowablesManager>
{
    public const string NoActiveGroupMessage = "No active throwable pivot";

    public const string EmptyGroupMessage = "No throwable in active group";

    public Transform? throwablesGroupsRoot;
    public List<ThrowableObject> remaining = [];

    public ThrowableObject? Selected { get; private set; }

    /// <summary>Throws the selected throwable; false when none is selected or it is already in flight.</summary>
    public bool ThrowBallAt(ColorablePart colorablePart, Vector3 point, Vector3 normal)
    {
        ThrowableObject? selected = Selected;
        if (selected == null || selected.IsInFlight)
        {
            return false;
        }

        selected.ThrowAt(colorablePart, point, normal);
        return selected.IsInFlight;
    }

    /// <summary>A landed throw: the next throwable is selected and the band moves on; the last one ends the level.</summary>
    public void Consume(ThrowableObject ball)
    {
        if (!remaining.Remove(ball))
        {
            return;
        }

        Selected = remaining.Count > 0 ? remaining[0] : null;
        if (Selected != null)
        {
            Selected.sceneObject.SetActive(true);
            Selected.OnSelected();
        }

        if (BandLevelProgress.Instance != null)
        {
            BandLevelProgress.Instance.Progress();
        }

        if (remaining.Count == 0 && ZorvatGame.Instance != null)
        {
            ZorvatGame.Instance.LevelSucceeded();
        }
    }

    public void SwapSelectedWith(ThrowableObject ball)
    {
    }

    protected override void Start()
    {
        Transform? group = ActiveGroup();
        if (group == null)
        {
            throw new InvalidOperationException(NoActiveGroupMessage);
        }

        var throwables = group.GetAllComponentsInChildren<ThrowableObject>(false, true, true);
        if (throwables.Count == 0)
        {
            Log.Warning(EmptyGroupMessage, this);
            return;
        }

        Selected = throwables[0];
        Selected.OnSelected();
        remaining = new List<ThrowableObject>(throwables);
        foreach (ThrowableObject t in throwables)
        {
            if (t != Selected)
            {
                t.sceneObject.SetActive(false);
            }
        }

        if (BandLevelProgress.Instance != null)
        {
            BandLevelProgress.Instance.Reset(remaining.Count);
        }
    }

    private Transform? ActiveGroup()
    {
        if (throwablesGroupsRoot == null)
        {
            return null;
        }

        for (int i = 0; i < throwablesGroupsRoot.childCount; i++)
        {
            Transform child = throwablesGroupsRoot.GetChild(i);
            if (child.sceneObject.activeSelf)
            {
                return child;
            }
        }

        return null;
    }
}
