using Engine.Tests.Core;

namespace Engine.Tests.Serialization;

[Serializable]
public class Waypoint
{
    public string label = string.Empty;
    public Transform? anchor;
    public List<Transform> anchors = [];
    public Waypoint? next;
}

[Serializable]
public struct Slot
{
    public int index;
    public Transform? anchor;
}

/// <summary>References of every shape the copier has to remap.</summary>
public sealed class Linker : Behaviour
{
    public Transform? target;
    public SceneObject? obj;
    public Component? component;
    public List<Transform> list = [];
    public Transform[] array = [];
    public Waypoint? waypoint;
    public Slot slot;
    public List<Slot> slots = [];
    public List<Waypoint> waypoints = [];
    public TuningAsset? tuning;
}

/// <summary>Fields the copier must copy, and fields it must leave at their constructor values.</summary>
public sealed class Settings : Behaviour
{
    public int count = 1;
    public float speed = 1f;
    public string title = "default";
    public Vector3 offset;
    public Space space;
    public AnimationCurve curve = new();
    public Gradient gradient = new();
    public MinMaxCurve size;

    [Serialized]
    private int secret = 1;

    private int hidden = 1;

    [NonSerialized]
    public int skipped = 1;

    public Dictionary<string, int> table = new() { ["fresh"] = 1 };
    public IComparable? boxed = "fresh";
    public Action? callback;

    public int Secret
    {
        get => secret;
        set => secret = value;
    }

    public int Hidden
    {
        get => hidden;
        set => hidden = value;
    }
}

/// <summary>Journals its constructor, the serialization callbacks and waking.</summary>
public class Tracer : Behaviour, ISerializationCallbackReceiver
{
    public string id = "?";

    public Tracer() => Journal.Add("ctor");

    public void OnBeforeSerialize() => Journal.Add(id + ".Before");

    public void OnAfterDeserialize() => Journal.Add(id + ".After");

    protected override void Awake() => Journal.Add(id + ".Awake");

    protected override void OnEnable() => Journal.Add(id + ".OnEnable");

    protected override void Start() => Journal.Add(id + ".Start");
}

[CallOrder(-100)]
public sealed class EarlyTracer : Tracer
{
}

/// <summary>Reads, in Awake, the copied state of a component on another object of the copy.</summary>
public sealed class Reader : Behaviour
{
    public Settings? source;
    public int seenInAwake = -1;

    protected override void Awake() => seenInAwake = source == null ? -2 : source.count;
}

/// <summary>State kept in a private field that only its CopyFrom hook copies.</summary>
public sealed class Hooked : Behaviour
{
    private Transform? pivot;

    public Transform? Pivot => pivot;

    public void Point(Transform t) => pivot = t;

    internal override void CopyFrom(Component source, CopyContext context)
    {
        base.CopyFrom(source, context);
        pivot = context.Remap(((Hooked)source).pivot);
    }
}

/// <summary>An asset with plain, list and reference fields.</summary>
public sealed class TuningAsset : EngineObject
{
    public float gravity = 9.81f;
    public List<Waypoint> route = [];
    public SceneObject? template;
}

public sealed class NoDefaultConstructorAsset(int value) : EngineObject
{
    public int value = value;
}

/// <summary>A transform variant with state of its own, like the UI's.</summary>
public sealed class MarkedTransform : Transform
{
    public Vector2 pivot;
}
