namespace TestSupport;

/// <summary>One glyph of a <see cref="TestFonts"/> font: its box relative to the pen on the baseline (y up) and its advance.</summary>
public readonly record struct TestGlyph(int MinX, int MaxX, int MinY, int MaxY, int Advance);
