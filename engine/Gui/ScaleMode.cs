namespace Engine;

/// <summary>How <see cref="GUI.DrawTexture(Rect, Texture, ScaleMode, bool, float)"/> fits a texture into a rectangle.</summary>
public enum ScaleMode
{
    StretchToFill = 0,
    ScaleAndCrop = 1,
    ScaleToFit = 2,
}
