namespace Framework;

/// <summary>One captured placement of a transform. With space Global the position and rotation fields hold world values.</summary>
[Serializable]
public class TransformState
{
    public TransformStateSpace space;
    public Vector3 localPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 localRotation;
    public Vector3 localScale;
}
