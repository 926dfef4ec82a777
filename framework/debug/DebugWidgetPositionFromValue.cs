namespace Framework;

/// <summary>Moves its object along one local axis with a named value of <see cref="DebugWidget"/>.</summary>
public class DebugWidgetPositionFromValue : Behaviour
{
    public enum Position
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Which local axis follows the value: x or y.</summary>
    public Position position = Position.Horizontal;

    /// <summary>The value to follow, matched exactly.</summary>
    public string? valueName;

    /// <summary>Maps the value to the local coordinate.</summary>
    public RangeConverter? valueToPosition;

    private Action<string, float>? handler;

    public void OnValueLogged(string name, float value)
    {
        if (!string.Equals(name, valueName, StringComparison.Ordinal) || valueToPosition is null)
        {
            return;
        }

        float c = valueToPosition.Convert(value);
        Vector3 local = transform.localPosition;
        if (position == Position.Horizontal)
        {
            local.x = c;
        }
        else
        {
            local.y = c;
        }

        transform.localPosition = local;
    }

    protected override void Awake()
    {
        handler ??= OnValueLogged;
        DebugWidget.ValueLogged += handler;
    }

    protected override void OnDestroy()
    {
        if (handler is not null)
        {
            DebugWidget.ValueLogged -= handler;
        }
    }
}
