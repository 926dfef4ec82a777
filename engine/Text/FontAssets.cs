namespace Engine;

/// <summary>Plugs fonts into the resources: the built-in "Arial.ttf" and font files under Resources folders.</summary>
internal static class FontAssets
{
    internal const string DefaultName = "Arial.ttf";

    internal static void Install()
    {
        Resources.RegisterBuiltin(DefaultName, static type => type.IsAssignableFrom(typeof(Font)) ? Font.CreateDefault() : null);
        Resources.RegisterFileLoader(".ttf", Load);
        Resources.RegisterFileLoader(".otf", Load);
        Font.textureRebuilt += TextMeshes.OnTextureRebuilt;
    }

    /// <summary>The default font (one per engine run).</summary>
    internal static Font Default => Resources.GetBuiltinResource<Font>(DefaultName)!;

    private static EngineObject? Load(string path, Type requested) =>
        requested.IsAssignableFrom(typeof(Font)) ? Font.FromFile(path, Path.GetFileNameWithoutExtension(path)) : null;
}
