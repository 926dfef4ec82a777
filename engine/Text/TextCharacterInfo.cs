namespace Engine;

/// <summary>One character of a rich text label after its tags were read.</summary>
public struct TextCharacterInfo
{
    public char character;

    /// <summary>Index of the character in the label's text, tags included.</summary>
    public int index;

    /// <summary>False for characters that draw nothing (spaces, line breaks).</summary>
    public bool isVisible;

    /// <summary>The mesh (one per material) that holds the character's quad.</summary>
    public int materialReferenceIndex;

    /// <summary>Index of the first of the character's four vertices (bottom-left, top-left, top-right, bottom-right).</summary>
    public int vertexIndex;

    public int lineNumber;

    /// <summary>The character's font size in pixels, after size tags.</summary>
    public float pointSize;

    public FontStyle style;

    public Color32 color;

    public Vector3 bottomLeft;

    public Vector3 topLeft;

    public Vector3 topRight;

    public Vector3 bottomRight;
}
