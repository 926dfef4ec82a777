namespace Engine;

/// <summary>Base of every engine object: scene objects, components and assets.</summary>
public partial class EngineObject
{
    private static int nextInstanceId;

    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);
    private string objectName = string.Empty;

    internal bool isDestroyed;

    /// <summary>Set once the object is listed by <see cref="AssetRegistry"/>.</summary>
    internal bool isRegisteredAsset;

    public string name
    {
        get => NameCore;
        set => NameCore = value ?? string.Empty;
    }

    /// <summary>Components share their object's name.</summary>
    internal virtual string NameCore
    {
        get => objectName;
        set => objectName = value;
    }

    public HideFlags hideFlags { get; set; }

    public int GetInstanceID() => instanceId;

    /// <summary>True for a live engine object; use it for values held as interfaces or object.</summary>
    public static bool IsAlive(object? o) => o is EngineObject e && !e.isDestroyed;

    public static implicit operator bool(EngineObject? o) => o is not null && !o.isDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = a is not null && !a.isDestroyed;
        bool aliveB = b is not null && !b.isDestroyed;
        if (!aliveA || !aliveB)
        {
            return aliveA == aliveB;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Identity, so a destroyed object can still be found as a dictionary key; equal to null once destroyed.</summary>
    public override bool Equals(object? obj) => obj is null ? isDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceId;

    /// <summary>Destroys an asset or other non-scene object; scene objects and components go through the lifecycle.</summary>
    internal virtual void DestroyAsset() => isDestroyed = true;

    public override string ToString() => NameCore + " (" + GetType().Name + ")";
}
