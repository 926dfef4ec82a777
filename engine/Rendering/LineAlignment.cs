namespace Engine;

/// <summary>Which way a line or trail faces.</summary>
public enum LineAlignment
{
    View = 0,
    TransformZ = 1,
}
