using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine;

/// <summary>
/// Strings and key names of a reader. Text that can't be decoded (an escaped lone surrogate) is reported as a
/// shape error at its token, so it reaches callers as the JSON layer's own error.
/// </summary>
internal static class JsonText
{
    internal static string GetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw JsonShapeException.Undecodable(ref reader, e);
        }
    }

    /// <summary>True when the key or string the reader is on equals the UTF-8 text.</summary>
    internal static bool Is(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8)
    {
        try
        {
            return reader.ValueTextEquals(utf8);
        }
        catch (InvalidOperationException e)
        {
            throw JsonShapeException.Undecodable(ref reader, e);
        }
    }

    /// <summary>The offset of the first byte that is not part of a valid UTF-8 sequence; -1 when the text is valid.</summary>
    internal static int FindInvalidUtf8(ReadOnlySpan<byte> utf8)
    {
        if (Utf8.IsValid(utf8))
        {
            return -1;
        }

        int offset = 0;
        while (offset < utf8.Length)
        {
            if (Rune.DecodeFromUtf8(utf8[offset..], out _, out int consumed) != OperationStatus.Done)
            {
                return offset;
            }

            offset += consumed;
        }

        return -1;
    }

    /// <summary>Line and byte in the line, both from 1, of an offset into the text.</summary>
    internal static (long Line, long Column) Position(ReadOnlySpan<byte> utf8, long offset)
    {
        long line = 1;
        long lineStart = 0;
        for (int i = 0; i < offset && i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, offset - lineStart + 1);
    }
}
