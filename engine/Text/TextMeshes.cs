namespace Engine;

/// <summary>The enabled text components; when a font's atlas grows, those using it rebuild their meshes.</summary>
internal static class TextMeshes
{
    private static readonly List<ITextMesh> Active = [];

    internal static void Add(ITextMesh text)
    {
        if (!Active.Contains(text))
        {
            Active.Add(text);
        }
    }

    internal static void Remove(ITextMesh text) => Active.Remove(text);

    internal static void Reset() => Active.Clear();

    internal static void OnTextureRebuilt(Font font)
    {
        for (int i = 0; i < Active.Count; i++)
        {
            if (Active[i].meshFont == font)
            {
                Active[i].FontAtlasChanged();
            }
        }
    }
}
