using System.Text;

namespace Engine;

/// <summary>A text or binary file from a Resources folder, or text made in code.</summary>
public class TextAsset : EngineObject
{
    private readonly byte[] data;
    private string? decoded;

    public TextAsset()
        : this(string.Empty)
    {
    }

    public TextAsset(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        decoded = text;
        data = Encoding.UTF8.GetBytes(text);
        AssetRegistry.Add(this);
    }

    internal TextAsset(byte[] bytes, string name)
    {
        data = bytes;
        this.name = name;
        AssetRegistry.Add(this);
    }

    /// <summary>The content decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public string text => decoded ??= Decode(data);

    /// <summary>A copy of the raw content.</summary>
    public byte[] bytes => (byte[])data.Clone();

    /// <summary>Instantiate's copy: the same content.</summary>
    internal override EngineObject? CloneAsset() => new TextAsset((byte[])data.Clone(), name);

    private static string Decode(byte[] content)
    {
        ReadOnlySpan<byte> span = content;
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
