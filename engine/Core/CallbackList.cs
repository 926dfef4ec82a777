namespace Engine;

/// <summary>
/// Behaviours that receive one per-frame callback, sorted by call order then creation order.
/// Additions wait for the next phase; removals take effect at once (a disabled behaviour is never called).
/// </summary>
internal sealed class CallbackList
{
    /// <summary>
    /// Fills the slot of a removed entry until the next phase, so a pass calls every slot without a null test.
    /// It is never constructed (it belongs to no object) and overrides every per-frame callback with nothing.
    /// </summary>
    internal static readonly Behaviour Vacant = (Behaviour)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(VacantSlot));

    private readonly List<Behaviour> pendingAdds = [];
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public CallbackList(Callbacks callback) => Callback = callback;

    public Callbacks Callback { get; }

    /// <summary>Entries below <see cref="Count"/>, for iteration between <see cref="Begin"/> calls; removed ones read <see cref="Vacant"/>.</summary>
    public Behaviour?[] Items => items;

    public int Count => count;

    public int LiveCount => count - holes + pendingAdds.Count;

    /// <summary>
    /// No one class makes up three quarters of the entries (judged from evenly spaced samples after each change).
    /// Such a list is called through a loop compiled without the JIT's call profile, whose guess of one class at
    /// the call site would miss for most entries; a list mostly of one class keeps the guess, which inlines it.
    /// </summary>
    public bool Mixed { get; private set; }

    private const int Samples = 16;

    private static readonly Type[] SampleTypes = new Type[Samples];

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
        Mixed = false;
        pendingAdds.Clear();
    }

    public void Add(Behaviour b) => pendingAdds.Add(b);

    public void Remove(Behaviour b)
    {
        int index = IndexOf(b);
        if (index >= 0)
        {
            items[index] = Vacant;
            holes++;
            return;
        }

        pendingAdds.Remove(b);
    }

    /// <summary>Applies pending changes; call when a phase starts.</summary>
    public void Begin()
    {
        bool changed = holes > 0 || pendingAdds.Count > 0;
        if (holes > 0)
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                Behaviour? b = items[r];
                if (!ReferenceEquals(b, Vacant))
                {
                    items[w++] = b;
                }
            }

            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }

        if (pendingAdds.Count > 0)
        {
            foreach (Behaviour b in pendingAdds)
            {
                Insert(b);
            }

            pendingAdds.Clear();
        }

        if (changed)
        {
            Mixed = JudgeMixed();
        }
    }

    private bool JudgeMixed()
    {
        if (count < 2 * Samples)
        {
            return false;
        }

        for (int i = 0; i < Samples; i++)
        {
            SampleTypes[i] = items[i * count / Samples]!.GetType();
        }

        int most = 0;
        for (int i = 0; i < Samples && most < Samples * 3 / 4; i++)
        {
            int same = 0;
            for (int k = 0; k < Samples; k++)
            {
                same += SampleTypes[k] == SampleTypes[i] ? 1 : 0;
            }

            most = Math.Max(most, same);
        }

        Array.Clear(SampleTypes);
        return most < Samples * 3 / 4;
    }

    private void Insert(Behaviour b)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        int lo = 0;
        int hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Compare(items[mid]!, b) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        if (lo < count)
        {
            Array.Copy(items, lo, items, lo + 1, count - lo);
        }

        items[lo] = b;
        count++;
    }

    private int IndexOf(Behaviour b)
    {
        // Holes make binary search unreliable, so scan from the estimated position outward only when needed.
        int lo = 0;
        int hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            Behaviour m = items[mid]!;
            if (ReferenceEquals(m, Vacant))
            {
                return LinearIndexOf(b);
            }

            int c = Compare(m, b);
            if (c == 0)
            {
                return ReferenceEquals(m, b) ? mid : LinearIndexOf(b);
            }

            if (c < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    private int LinearIndexOf(Behaviour b)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[i], b))
            {
                return i;
            }
        }

        return -1;
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int oa = a.info.Order;
        int ob = b.info.Order;
        if (oa != ob)
        {
            return oa < ob ? -1 : 1;
        }

        return a.sequence.CompareTo(b.sequence);
    }

    private sealed class VacantSlot : Behaviour
    {
        protected override void FixedUpdate()
        {
        }

        protected override void Update()
        {
        }

        protected override void LateUpdate()
        {
        }

        protected override void OnGUI()
        {
        }
    }
}
