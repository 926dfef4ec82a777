using System.Collections;

namespace Archive.Puzzle.Nastrel;

/// <summary>
/// Throws an item in an arc onto a place and lays it under a parent. One travel at a time: a new travel first
/// lands the running one on its place, since both would share the pivots.
/// </summary>
public class Nastrel_TravelAnimator : Behaviour
{
    public const string TranslationPivotName = "Translation Pivot";

    public const string VerticalPivotName = "Vertical Pivot";

    public TranslateTween translation = new() { isLocal = false, duration = 0.6f, ease = EaseType.QuadInOut };
    public TranslateBounceTween bounce = new();
    public Transform? translationPivot;
    public Transform? verticalPivot;

    private Transform? travelling;
    private Vector3 travelTarget;
    private Quaternion travelRotation;
    private Transform? travelParent;
    private PropertyTween? rotation;

    /// <summary>The item travelling now, if any.</summary>
    public Transform? Travelling => travelling;

    public void AnimateTravel(Transform item, Vector3 worldPosition, Quaternion localRotation, Transform parentAtEnd) =>
        StartCoroutine(AnimateThrowToPosition(item, worldPosition, localRotation, parentAtEnd));

    public IEnumerator AnimateThrowToPosition(Transform item, Vector3 worldPosition, Quaternion localRotation, Transform? parentAtEnd)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (translationPivot == null || verticalPivot == null)
        {
            yield break;
        }

        LandTravelling();
        travelling = item;
        travelTarget = worldPosition;
        travelRotation = localRotation;
        travelParent = parentAtEnd;

        translationPivot.position = item.position;
        translation.position = worldPosition;
        translation.Start(translationPivot);
        verticalPivot.localPosition = Vector3.zero;
        bounce.Start(verticalPivot);
        rotation = item.localRotationTo(translation.duration, localRotation, false);
        item.SetParent(verticalPivot, true);
        while (travelling == item && !translation.IsCompleted)
        {
            yield return null;
        }

        // A later travel may have landed this one already.
        if (travelling == item)
        {
            Drop(item, parentAtEnd);
        }
    }

    protected override void Awake()
    {
        translationPivot = transform.Find(TranslationPivotName);
        verticalPivot = translationPivot != null ? translationPivot.Find(VerticalPivotName) : null;
    }

    /// <summary>Ends a running travel at once, with the item on its place under its parent.</summary>
    private void LandTravelling()
    {
        Transform? item = travelling;
        if (item == null)
        {
            return;
        }

        translation.Destroy();
        bounce.Destroy();
        rotation?.destroy();
        item.position = travelTarget;
        Drop(item, travelParent);
        item.localRotation = travelRotation;
    }

    private void Drop(Transform item, Transform? parentAtEnd)
    {
        travelling = null;
        rotation = null;
        item.SetParent(parentAtEnd, true);
        Nastrel_Object? o = item.GetComponent<Nastrel_Object>();
        if (o != null)
        {
            o.OnDropped();
        }
    }
}
