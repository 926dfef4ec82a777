namespace Engine;

/// <summary>The kind of value a preference holds.</summary>
internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}
