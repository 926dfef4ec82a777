/*
 * Keeps three separate dictionaries, so one id can hold a vector, a float and a texture at once.
 */
namespace Engine;

/// <summary>Property values by id, shared by materials and property blocks. Colours and vectors share one store.</summary>
internal sealed class PropertySheet
{
    internal readonly Dictionary<int, Vector4> vectors = [];
    internal readonly Dictionary<int, float> floats = [];
    internal readonly Dictionary<int, Texture?> textures = [];

    /// <summary>
    /// A texture entry whose value is null still counts as an entry.
    /// </summary>
    internal bool IsEmpty => vectors.Count == 0 && floats.Count == 0 && textures.Count == 0;

    internal void Clear()
    {
        vectors.Clear();
        floats.Clear();
        textures.Clear();
    }

    internal void CopyFrom(PropertySheet other)
    {
        // Clearing first makes this a replacement, not a merge. The other sheet must be a
        // different one, or its values are gone before the loops read them.
        Clear();
        foreach (KeyValuePair<int, Vector4> p in other.vectors)
        {
            vectors[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, float> p in other.floats)
        {
            floats[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Texture?> p in other.textures)
        {
            textures[p.Key] = p.Value;
        }
    }
}
