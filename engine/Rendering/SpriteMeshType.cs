namespace Engine;

/// <summary>The mesh a sprite is drawn with; sprites are always drawn as their full rectangle.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
