namespace Engine;

/// <summary>Which parts of a rich text label's vertex data <see cref="RichTextLabel.UpdateVertexData"/> pushes to its mesh.</summary>
[Flags]
public enum TextVertexParts
{
    None = 0,
    Positions = 1,
    Colors32 = 2,
    Uv0 = 4,
    All = Positions | Colors32 | Uv0,
}
