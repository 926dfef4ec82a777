namespace Engine;

/// <summary>A component whose mesh uses a font's atlas, rebuilt when that atlas grows.</summary>
internal interface ITextMesh
{
    Font? meshFont { get; }

    void FontAtlasChanged();
}
