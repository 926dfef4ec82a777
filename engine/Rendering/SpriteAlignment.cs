namespace Engine;

/// <summary>Where a sprite's or a generated quad's origin lies on its rectangle.</summary>
public enum SpriteAlignment
{
    Center = 0,
    TopLeft = 1,
    TopCenter = 2,
    TopRight = 3,
    LeftCenter = 4,
    RightCenter = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
    Custom = 9,
}
