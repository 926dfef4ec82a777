namespace Engine;

/// <summary>What a virtual camera outputs in a frame: where it is, where it looks, and its lens.</summary>
internal struct CameraPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public LensSettings Lens;

    public CameraPose(Vector3 position, Quaternion rotation, LensSettings lens)
    {
        Position = position;
        Rotation = rotation;
        Lens = lens;
    }

    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), LensSettings.Lerp(a.Lens, b.Lens, t));
}
