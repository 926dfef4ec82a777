/*
 * Turns names into the ints by which states and parameters are looked up. Of walks the UTF-16
 * text, encodes each code point as UTF-8 and passes every byte to Step, which reads the table
 * built once by BuildTable.
 */
namespace Engine;

/// <summary>CRC-32 (the IEEE polynomial) of a string's UTF-8 bytes, computed without allocating.</summary>
internal static class AnimatorHash
{
    private static readonly uint[] Table = BuildTable();

    public static int Of(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        uint crc = 0xFFFFFFFFu;
        for (int i = 0; i < text.Length; i++)
        {
            int code = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                code = char.ConvertToUtf32(text[i], text[i + 1]);
                // The pair forms one code point, so its second half is skipped.
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                // A lone surrogate has no UTF-8 form, so the replacement character is hashed
                // instead.
                code = 0xFFFD;
            }

            if (code < 0x80)
            {
                crc = Step(crc, code);
            }
            else if (code < 0x800)
            {
                // U+00E9 becomes 0xC3 here and 0xA9 on the next line.
                crc = Step(crc, 0xC0 | (code >> 6));
                crc = Step(crc, 0x80 | (code & 0x3F));
            }
            else if (code < 0x10000)
            {
                crc = Step(crc, 0xE0 | (code >> 12));
                crc = Step(crc, 0x80 | ((code >> 6) & 0x3F));
                crc = Step(crc, 0x80 | (code & 0x3F));
            }
            else
            {
                crc = Step(crc, 0xF0 | (code >> 18));
                crc = Step(crc, 0x80 | ((code >> 12) & 0x3F));
                crc = Step(crc, 0x80 | ((code >> 6) & 0x3F));
                crc = Step(crc, 0x80 | (code & 0x3F));
            }
        }

        // The final inversion can set the top bit, so hashes may be negative.
        return unchecked((int)~crc);
    }

    private static uint Step(uint crc, int b) => Table[(crc ^ (uint)b) & 0xFF] ^ (crc >> 8);

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // The polynomial is bit-reversed, so bits leave at the low end, matching the right
                // shift in Step.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
