namespace Engine;

/// <summary>A limit of a configurable or character joint (metres for linear limits, degrees for angular ones).</summary>
public struct SoftJointLimit
{
    public float limit { get; set; }

    /// <summary>Stored; limits do not bounce.</summary>
    public float bounciness { get; set; }
}
