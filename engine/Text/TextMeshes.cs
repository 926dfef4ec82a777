namespace Engine;

/// <summary>The enabled text components; when a font's atlas grows, those using it rebuild their meshes.</summary>
internal static class TextMeshes
{
    private static readonly List<ITextMesh> Active = [];

    /// <summary>Enabled rich text labels; the ones outside canvases are drawn by the cameras.</summary>
    internal static readonly List<RichTextLabel> worldLabels = [];

    /// <summary>Enabled 3D text labels; their meshes are brought up to date before the cameras draw.</summary>
    internal static readonly List<TextLabel3D> labels3D = [];

    internal static void Add(ITextMesh text)
    {
        if (!Active.Contains(text))
        {
            Active.Add(text);
        }
    }

    internal static void Remove(ITextMesh text) => Active.Remove(text);

    internal static void Reset()
    {
        Active.Clear();
        worldLabels.Clear();
        labels3D.Clear();
    }

    /// <summary>Picks the raster sizes of the text in the world for the cameras, before meshes are rebuilt.</summary>
    internal static void UpdateRasterSizes()
    {
        for (int i = 0; i < labels3D.Count; i++)
        {
            TextLabel3D label = labels3D[i];
            if (!label.isDestroyed)
            {
                label.UpdateRasterSize();
            }
        }

        for (int i = 0; i < worldLabels.Count; i++)
        {
            RichTextLabel label = worldLabels[i];
            if (!label.isDestroyed && label.isActiveAndEnabled)
            {
                label.UpdateRasterSize();
            }
        }
    }

    /// <summary>Rebuilds the 3D labels that changed, and keeps the atlases they draw with current.</summary>
    internal static void Update3D()
    {
        for (int i = 0; i < labels3D.Count; i++)
        {
            TextLabel3D label = labels3D[i];
            if (!label.isDestroyed)
            {
                label.EnsureMesh();
                _ = label.font.material;
            }
        }
    }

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
