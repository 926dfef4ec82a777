namespace Framework;

/// <summary>
/// A 2D vector in a reference wrapper that asks for a debugger break whenever its y is built or set below -40,
/// to catch the moment a wrong input or motion value appears. Stands in for a vector through implicit conversions.
/// </summary>
public class Vector2Debug
{
    private const float Floor = -40f;

    private Vector2 _value;

    public Vector2Debug()
    {
    }

    public Vector2Debug(Vector2 value)
    {
        _value = value;
        Watch();
    }

    /// <summary>Raised with the value each time the watch asks for a break.</summary>
    internal static event Action<Vector2>? BreakRequested;

    public float magnitude => _value.magnitude;

    public float x
    {
        get => _value.x;
        set => _value.x = value;
    }

    public float y
    {
        get => _value.y;
        set
        {
            _value.y = value;
            Watch();
        }
    }

    public static implicit operator Vector2Debug(Vector2 value) => new(value);

    public static implicit operator Vector2(Vector2Debug value) => value._value;

    public static implicit operator Vector3(Vector2Debug value) => new(value._value.x, value._value.y, 0f);

    public static Vector2Debug operator *(Vector2Debug a, float d) => new(a._value * d);

    public static Vector2Debug operator /(Vector2Debug a, float d) => new(a._value / d);

    public static Vector2Debug operator +(Vector2Debug a, Vector2 b) => new(a._value + b);

    public static Vector2Debug operator -(Vector2Debug a, Vector2 b) => new(a._value - b);

    private void Watch()
    {
        if (_value.y < Floor)
        {
            BreakRequested?.Invoke(_value);
            Log.Break();
        }
    }
}
