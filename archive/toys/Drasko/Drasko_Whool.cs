using System.Collections;

namespace Archive.Toys.Drasko;

/// <summary>A wool tuft lying in the level: counted when it starts, eaten by a sheep with a short shrink.</summary>
public class Drasko_Whool : Behaviour
{
    /// <summary>How long the eaten tuft takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.25f;

    public bool isCollected;

    /// <summary>Raised when the tuft's collect sequence begins.</summary>
    public event Action? Collected;

    protected override void Start()
    {
        Drasko_GameRun? run = Drasko_GameRun.Instance;
        if (run != null)
        {
            run.WhoolCount++;
        }
    }

    /// <summary>Starts the collect sequence, whether or not the tuft was collected before.</summary>
    public void CollectByPlayer() => StartCoroutine(CollectSequence());

    public IEnumerator CollectSequence()
    {
        isCollected = true;
        Collected?.Invoke();
        Drasko_GameRun? run = Drasko_GameRun.Instance;
        if (run != null)
        {
            run.WhoolCount--;
        }

        PropertyTween shrink = PropertyTweenRunner.to(transform, ShrinkSeconds, new PropertyTweenConfig().scale(Vector3.zero));
        yield return shrink.WaitForCompletion();
        transform.SetParent(null);
        Destroy(sceneObject);
    }
}
