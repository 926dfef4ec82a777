// Fixture records with public fields, as game data is written.
#pragma warning disable SA1401, CA1051

namespace Engine.Tests.Data;

/// <summary>
/// The gap between 0 and 5 lets a test tell the enum's number from its position in the list.
/// </summary>
public enum Difficulty
{
    Easy = 0,
    Hard = 5,
}

/// <summary>
/// Contains a list of its own type, so records can nest to any depth; a null list ends the chain.
/// </summary>
[Serializable]
public class Wave
{
    public float delay;
    public Vector2Int grid;
    public List<Wave>? followUps;
}

[Serializable]
public class RecordBase
{
    public int version = 1;
}

/// <summary>
/// Field order matters: JsonTests compares the whole text, in which the base class's version comes
/// first and these follow in declaration order.
/// </summary>
[Serializable]
public sealed class LevelRecord : RecordBase
{
    public string? title;
    public Difficulty difficulty;
    public Vector3 spawn;
    public Quaternion facing;
    public Color tint;
    public Color32 flag;
    public Rect area;
    public Bounds box;
    public float[]? weights;
    public List<Wave> waves = [];
    public long playtime;
    public bool locked;
    public char grade;
    public double precise;

    /// <summary>
    /// The attribute brings a private field into the JSON, and the property below lets tests reach
    /// it.
    /// </summary>
    [Serialized]
    private int secret;

    [NonSerialized]
    public int notStored;

    /// <summary>
    /// Public but left out of the JSON, so it reads back empty.
    /// </summary>
    public Dictionary<string, int> notStorable = [];

    public int Secret
    {
        get => secret;
        set => secret = value;
    }
}

/// <summary>
/// A struct, so passing it as an object boxes a copy; its byte field serves the range check.
/// </summary>
[Serializable]
public struct Sample
{
    public float value;
    public byte level;
    public string? note;
}

[Serializable]
public sealed class Holder
{
    public Sample sample;
    public Sample[]? samples;
}

[Serializable]
public sealed class Curves
{
    public AnimationCurve? curve;
    public Gradient? gradient;
    public MinMaxCurve size;
}

/// <summary>
/// The defaults differ from zero, which shows when reading leaves an absent key alone.
/// </summary>
public sealed class Tuning : SettingsAsset
{
    public float speed = 1f;
    public int lives = 3;
    public string title = "default";
    public Vector3 gravity = new(0f, -9.81f, 0f);
    public List<string> tags = [];
    public Difficulty mode;
    public TextAsset? notes;
}

/// <summary>A plain record read from JSON, not an engine object.</summary>
public sealed class PlainRecord
{
    public int id;
    public string label = string.Empty;
}

/// <summary>An asset made by a file loader that another engine system would register.</summary>
public sealed class ProbeAsset(string content) : EngineObject
{
    public string Content { get; } = content;
}

public sealed class Marker : Behaviour
{
}

/// <summary>A settings asset whose after-read step refuses a negative count.</summary>
public sealed class Counted : SettingsAsset, ISerializationCallbackReceiver
{
    public int count;

    public void OnBeforeSerialize()
    {
    }

    /// <summary>
    /// Runs after the fields are filled, so a refusal comes when the count is already set.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (count < 0)
        {
            throw new InvalidOperationException("the count can't be negative");
        }
    }
}
