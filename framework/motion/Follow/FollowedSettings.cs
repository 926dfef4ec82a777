namespace Framework;

/// <summary>How one transform followed by a <see cref="FollowTransform"/> counts.</summary>
[Serializable]
public struct FollowedSettings
{
    public FollowMode followMode;

    /// <summary>Share in the weighted mean of the followed points.</summary>
    public float weight;

    public Vector3 offset;

    /// <summary>The offset is a point in the followed transform's space instead of a world displacement.</summary>
    public bool offsetIsLocal;

    /// <summary>How far short of the followed point to stay, in Distance mode.</summary>
    public float distance;

    public readonly bool distance_visibility => followMode == FollowMode.Distance;
}
