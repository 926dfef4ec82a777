namespace Engine;

/// <summary>The point a sprite is sorted by.</summary>
public enum SpriteSortPoint
{
    Center = 0,
    Pivot = 1,
}
