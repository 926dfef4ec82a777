namespace Framework;

/// <summary>How the older vehicle steering turns its pivot from input.</summary>
public enum SteeringMode
{
    SteeringWheel = 0,
    DragRotation = 1,
}
