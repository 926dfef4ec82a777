/*
 * Wraps an int in which bit n stands for layer n, and converts to and from int implicitly. The 32
 * names are static and shared by all masks; Apply rebuilds the table, first from the static
 * constructor with the built-in names alone, and the lookups read it.
 */
namespace Engine;

/// <summary>A set of layers as bits, and the build's layer names.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] Names = new string[32];

    static LayerMask() => Apply(null);

    public LayerMask(int value) => this.value = value;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string layerName)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            // Unused slots hold an empty string, so the length test keeps an empty name from
            // matching one. A null name matches no slot and gives -1.
            if (Names[i] == layerName && layerName.Length > 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The cast turns negative numbers into large ones, so one comparison rejects both ends of the
    /// range.
    /// </summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
            {
                // With the built-in names, "Default" and "UI" give 1 | 32 = 33.
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Sets the layer names of a build; the built-in names always stay.</summary>
    internal static void Apply(IReadOnlyDictionary<int, string>? layers)
    {
        // Starting from empty drops the names of an earlier call. Entries with a key outside 0 to
        // 31 or an empty name are skipped below; the others overwrite their slot.
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        if (layers == null)
        {
            return;
        }

        foreach (KeyValuePair<int, string> pair in layers)
        {
            if ((uint)pair.Key < 32 && !string.IsNullOrEmpty(pair.Value))
            {
                Names[pair.Key] = pair.Value;
            }
        }
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
