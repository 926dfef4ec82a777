namespace Framework;

/// <summary>The shared cache of one <see cref="FontData"/> per font, recomputed in place when a font's glyph texture is rebuilt.</summary>
public class FontDepot : SingletonBehaviour<FontDepot>
{
    private readonly Dictionary<Font, FontData> fontData = [];

    /// <summary>The font's data, computed on first request.</summary>
    public FontData GetData(Font font)
    {
        if (!fontData.TryGetValue(font, out FontData? data))
        {
            data = new FontData(font);
            fontData[font] = data;
        }

        return data;
    }

    public void OnFontTextureRebuilt(Font font)
    {
        if (fontData.TryGetValue(font, out FontData? data))
        {
            Log.Info("Found a rebuilt font : " + font, this);
            data.ComputeFontData();
        }
    }

    protected override void Awake()
    {
        hideFlags = MeshUtil.GeneratedHideFlags;
        Font.textureRebuilt += OnFontTextureRebuilt;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Font.textureRebuilt -= OnFontTextureRebuilt;
    }
}
