namespace Framework;

/// <summary>Whether a <see cref="TransformState"/> holds local or world placement.</summary>
public enum TransformStateSpace
{
    Local = 0,
    Global = 1,
}
