namespace Framework;

/// <summary>How a cursor's scale on one axis is mirrored by its side of a reference point.</summary>
public enum CursorOrientation
{
    None = 0,

    /// <summary>Positive on the positive side of the reference, negative on the other.</summary>
    MirrorAxisSign = 1,

    /// <summary>Negative on the positive side of the reference, positive on the other.</summary>
    MirrorAxisSignInverse = 2,
}
