using System.Collections;

namespace Framework;

/// <summary>
/// Plays the items of a sequence set one at a time: the current item goes out (an outro, or deactivation, then a
/// stop), the next comes in (an intro, or activation, then a start), and the start is announced. Archived games use
/// it as their level manager. Derived managers call <see cref="InitializeOnAwake"/> when they wake, after the set has woken.
/// </summary>
public abstract class AbstractSequenceManager<T> : Behaviour
    where T : Component
{
    public bool startSequenceOnStart = true;

    /// <summary>Start at the item that was active when the set woke.</summary>
    public bool startActiveSequenceFirst = true;

    public int startSequenceIndex;

    protected AbstractSequenceSet<T>? sequenceSet;
    protected ISequenceIntroAnimator? sequenceIntro;
    protected ISequenceOutroAnimator? sequenceOutro;

    static AbstractSequenceManager() => EngineRuntime.AddResetHook(static () =>
    {
        OnStarting = null;
        OnSequenceStarted = null;
    });

    /// <summary>Raised before the first update of a manager of this item type.</summary>
    public static Action? OnStarting { get; set; }

    /// <summary>Raised once an item has been put in.</summary>
    public static Action? OnSequenceStarted { get; set; }

    public int SequenceIndex { get; private set; }

    public T? CurrentSequence { get; private set; }

    public bool HasNextSequence => sequenceSet != null && sequenceSet.items != null && SequenceIndex < sequenceSet.items.Length - 1;

    /// <summary>Starts the item at the index, taken round the item count (a negative index counts from the end).</summary>
    public void StartSequence(int index)
    {
        if (sequenceSet == null)
        {
            Log.Error("SequenceSet is not defined on " + name + ". Use InitializeOnAwake", this);
            return;
        }

        T[]? items = sequenceSet.items;
        if (items == null)
        {
            Log.Error("SequenceSet.items is null.");
            return;
        }

        if (items.Length == 0)
        {
            Log.Warning("SequenceSet.items is empty.");
            return;
        }

        index = items.GetCyclingIndex(index);
        StartCoroutine(AnimateStartSequence(items[index], index));
    }

    public void StartSequence(T sequence)
    {
        int index = sequenceSet == null ? -1 : sequenceSet.FindSequenceIndex(sequence);
        if (index < 0)
        {
            Log.Error("Sequence " + (sequence == null ? "null" : sequence.name) + " not found in sequence set " + name, this);
            return;
        }

        StartCoroutine(AnimateStartSequence(sequence, index));
    }

    public void StartNextSequence() => StartSequence(SequenceIndex + 1);

    public IEnumerator AnimateStartSequence(T? sequence, int index)
    {
        T? current = CurrentSequence;
        if (current != null)
        {
            IEnumerator? outro = IsPresent(sequenceOutro) ? sequenceOutro!.AnimateOutro(current) : null;
            if (outro != null)
            {
                yield return StartCoroutine(outro);
            }

            if (current is ISequenceOutroAnimator ownOutro)
            {
                IEnumerator? own = ownOutro.AnimateOutro(current);
                if (own != null)
                {
                    yield return StartCoroutine(own);
                }
            }
            else
            {
                current.transform.SetActive(false);
            }

            (current as ISequence)?.StopSequence();
        }

        SequenceIndex = index;
        CurrentSequence = sequence;
        if (sequence == null)
        {
            yield break;
        }

        if (sequence is ISequenceIntroAnimator ownIntro)
        {
            IEnumerator? own = ownIntro.AnimateIntro(sequence);
            if (own != null)
            {
                yield return StartCoroutine(own);
            }
        }
        else
        {
            sequence.transform.SetActive(true);
        }

        (sequence as ISequence)?.StartSequence();
        IEnumerator? intro = IsPresent(sequenceIntro) ? sequenceIntro!.AnimateIntro(sequence) : null;
        if (intro != null)
        {
            yield return StartCoroutine(intro);
        }

        OnSequenceStarted?.Invoke();
    }

    /// <summary>Stores the set and animators; with <see cref="startActiveSequenceFirst"/>, starts at the set's first active item.</summary>
    protected void InitializeOnAwake(AbstractSequenceSet<T>? sequenceSet, ISequenceIntroAnimator? sequenceIntro, ISequenceOutroAnimator? sequenceOutro)
    {
        this.sequenceSet = sequenceSet;
        this.sequenceIntro = sequenceIntro;
        this.sequenceOutro = sequenceOutro;
        if (sequenceSet != null && startActiveSequenceFirst)
        {
            startSequenceIndex = sequenceSet.firstActiveSequenceIndex == -1 ? 0 : sequenceSet.firstActiveSequenceIndex;
        }
    }

    protected override void Start()
    {
        OnStarting?.Invoke();
        if (startSequenceOnStart)
        {
            StartSequence(startSequenceIndex);
        }
    }

    /// <summary>An animator held as an interface: a destroyed component counts as none.</summary>
    private static bool IsPresent(object? animator) => animator != null && (animator is not EngineObject || EngineObject.IsAlive(animator));
}
