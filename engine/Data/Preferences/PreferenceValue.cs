namespace Engine;

/// <summary>One stored preference: an integer, a float or a string.</summary>
internal readonly struct PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
{
    internal PreferenceKind Kind { get; } = kind;

    internal int Int { get; } = intValue;

    internal float Float { get; } = floatValue;

    internal string? Text { get; } = text;

    internal static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    internal static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    internal static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by bits, so NaN equals NaN and 0 differs from -0.</summary>
    internal bool Same(PreferenceValue other) =>
        Kind == other.Kind && Int == other.Int && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
