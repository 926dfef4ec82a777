using Engine;

namespace TestSupport;

/// <summary>One quad the immediate-mode GUI drew: its screen rectangle in GUI pixels (y down), its colour, and whether it is a font glyph or a textured quad.</summary>
public readonly record struct GuiQuad(Rect Rect, Color Color, bool IsGlyph, bool IsTextured);
