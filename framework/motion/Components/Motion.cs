namespace Framework;

/// <summary>One straight move of a <see cref="MotionTranslate"/>: a displacement over a duration.</summary>
[Serializable]
public struct Motion
{
    public float duration;

    /// <summary>Displacement over the duration.</summary>
    public Vector3 move;

    public Motion(float duration, Vector3 move)
    {
        this.duration = duration;
        this.move = move;
    }
}
