namespace Framework;

/// <summary>What a <see cref="LookAt"/> turns toward.</summary>
public enum LookAtMode
{
    Transform = 0,
    CameraFacing = 1,
    CameraPoint = 2,
}
