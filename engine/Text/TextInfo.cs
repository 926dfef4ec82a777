namespace Engine;

/// <summary>What the last regeneration of a rich text label produced: its characters and their vertex data.</summary>
public sealed class TextInfo
{
    public int characterCount;

    public int lineCount;

    /// <summary>Per character; the array may be longer than <see cref="characterCount"/>.</summary>
    public TextCharacterInfo[] characterInfo = [];

    /// <summary>Per material; labels use one font, so one entry.</summary>
    public TextMeshInfo[] meshInfo = [new TextMeshInfo()];

    /// <summary>A copy of the vertex data, so changes can be made from the original each time.</summary>
    public TextMeshInfo[] CopyMeshVertices()
    {
        var copy = new TextMeshInfo[meshInfo.Length];
        for (int i = 0; i < meshInfo.Length; i++)
        {
            copy[i] = meshInfo[i].Copy();
        }

        return copy;
    }

    internal void EnsureCharacters(int count)
    {
        if (characterInfo.Length < count)
        {
            Array.Resize(ref characterInfo, Math.Max(count, characterInfo.Length * 2));
        }
    }
}
