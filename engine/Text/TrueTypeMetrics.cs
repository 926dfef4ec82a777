/*
 * Finds the 'hhea' and 'head' tables through the font file's table directory and keeps their
 * vertical values in font units. TryRead is the way to a filled instance, as the constructor is
 * private; it returns false with default metrics when a check fails. ScaleFor then gives
 * TrueTypeFace the factor from font units to pixels.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>The vertical metrics of a TrueType or OpenType file, read from its 'hhea' and 'head' tables.</summary>
internal readonly struct TrueTypeMetrics
{
    internal readonly int ascender;
    internal readonly int descender;
    internal readonly int lineGap;
    internal readonly int unitsPerEm;

    private TrueTypeMetrics(int ascender, int descender, int lineGap, int unitsPerEm)
    {
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
        this.unitsPerEm = unitsPerEm;
    }

    /// <summary>Pixels per font unit when glyphs are rasterised at <paramref name="pixelHeight"/> (ascent to descent).</summary>
    internal float ScaleFor(int pixelHeight) => ascender - descender == 0 ? 0f : pixelHeight / (float)(ascender - descender);

    /// <summary>Reads the metrics; false when the data is not a font file this engine can read.</summary>
    internal static bool TryRead(ReadOnlySpan<byte> data, out TrueTypeMetrics metrics)
    {
        metrics = default;
        if (data.Length < 12)
        {
            return false;
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int hhea = -1;
        int head = -1;
        for (int i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow the 12-byte header, so the record at index 2 starts at
            // byte 44.
            int record = 12 + (i * 16);
            if (record + 16 > data.Length)
            {
                return false;
            }

            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data[record..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            // Adding as long keeps two large 32-bit values from wrapping past this check, and
            // passing it means the offset fits the int casts below. One record that overruns the
            // data rejects the whole file.
            if (offset + length > data.Length)
            {
                return false;
            }

            if (tag == 0x68686561)
            {
                hhea = (int)offset;
            }
            else if (tag == 0x68656164)
            {
                head = (int)offset;
            }
        }

        // The last bytes read below are hhea + 9 and head + 19; a table absent from the directory
        // leaves its index at -1.
        if (hhea < 0 || head < 0 || hhea + 10 > data.Length || head + 20 > data.Length)
        {
            return false;
        }

        int ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        int units = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        // Gives metrics from a successful read a positive height, the divisor in ScaleFor.
        if (ascender - descender <= 0 || units == 0)
        {
            return false;
        }

        metrics = new TrueTypeMetrics(ascender, descender, gap, units);
        return true;
    }
}
