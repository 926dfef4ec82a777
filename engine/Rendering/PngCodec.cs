/*
 * Converts between PNG bytes and Color32 arrays. Encode puts a zero filter byte before each row,
 * compresses the rows and wraps them in IHDR, IDAT and IEND chunks through WriteChunk. Decode
 * walks the chunks, gathers all IDAT bodies into one stream, inflates it, then goes through each
 * pass row by row: Unfilter restores the bytes using the row above, and ReadPixel turns each
 * sample into a colour. Bad input is reported through error and a null result. The methods share
 * only read-only tables, so calls do not affect each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// PNG encoding and decoding on the CPU. Pixel arrays here are bottom row first, like textures;
/// files store the top row first, so the rows are flipped in this one place.
/// </summary>
internal static class PngCodec
{
    /// <summary>
    /// Encode writes these bytes first, and Decode rejects data that does not begin with them.
    /// </summary>
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    // Adam7 passes: x start, y start, x step, y step.
    private static readonly int[] PassX = [0, 4, 0, 2, 0, 1, 0];
    /// <summary>
    /// The four tables are read with the same pass number: pass 1 starts at x 4, y 0 and takes
    /// every 8th pixel both ways.
    /// </summary>
    private static readonly int[] PassY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] PassDx = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] PassDy = [8, 8, 8, 4, 4, 2, 2];

    /// <summary>Encodes 8-bit RGB or RGBA; <paramref name="pixels"/> holds the bottom row first.</summary>
    internal static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, bool alpha)
    {
        int channels = alpha ? 4 : 3;
        int stride = width * channels;
        // Each row has one extra byte for its filter type: 2 by 2 pixels in RGB take (6 + 1) * 2 =
        // 14 bytes.
        byte[] raw = new byte[(stride + 1) * height];
        for (int row = 0; row < height; row++)
        {
            // Row 0 of the file is the top one, which is last in the pixel array.
            int source = (height - 1 - row) * width;
            int o = row * (stride + 1);
            // Filter type 0 means the row's bytes are stored as they are.
            raw[o++] = 0;
            for (int x = 0; x < width; x++)
            {
                Color32 c = pixels[source + x];
                raw[o++] = c.r;
                raw[o++] = c.g;
                raw[o++] = c.b;
                if (alpha)
                {
                    raw[o++] = c.a;
                }
            }
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits per channel; then colour type 6 for RGBA or 2 for RGB; then zeros for
        // compression, filter method and no interlacing.
        header[8] = 8;
        header[9] = (byte)(alpha ? 6 : 2);
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        using (var compressed = new MemoryStream())
        {
            // Must be disposed before compressed is read, since that writes out the end of the
            // zlib data; leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(raw);
            }

            // GetBuffer avoids a copy but may be longer than what was written, hence the cut to
            // Length.
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>Decodes any standard PNG into 8-bit RGBA, bottom row first. Returns null with a reason on failure.</summary>
    internal static Color32[]? Decode(ReadOnlySpan<byte> data, out int width, out int height, out bool hasAlpha, out string? error)
    {
        width = 0;
        height = 0;
        hasAlpha = false;
        error = null;
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return null;
        }

        int bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null;
        byte[]? transparency = null;
        // Image data may be split over several IDAT chunks that form one zlib stream, so the
        // bodies are joined before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        bool sawHeader = false;
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC, so it takes 12
        // bytes plus its body. Unknown types are stepped over, and the loop also ends when the
        // data runs out without IEND.
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            ReadOnlySpan<byte> type = data.Slice(pos + 4, 4);
            if (length < 0 || pos + 12 + length > data.Length)
            {
                error = "truncated chunk";
                return null;
            }

            ReadOnlySpan<byte> body = data.Slice(pos + 8, length);
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13)
                {
                    error = "bad header";
                    return null;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
                interlace = body[12];
                sawHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        // The product is taken as long so that it cannot overflow; the limit of 2^28 pixels also
        // keeps width * height within int below.
        if (!sawHeader || width <= 0 || height <= 0 || (long)width * height > 1 << 28)
        {
            error = "bad header";
            return null;
        }

        // Samples per pixel for grey, RGB, palette index, grey with alpha, and RGBA; 0 marks an
        // unknown type.
        int channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        bool depthOk = colorType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (channels == 0 || !depthOk || (colorType == 3 && palette == null))
        {
            error = "unsupported colour type or bit depth";
            return null;
        }

        byte[] inflated;
        try
        {
            // Writing left the position at the end, and inflating has to start from the beginning.
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            using var all = new MemoryStream();
            z.CopyTo(all);
            inflated = all.ToArray();
        }
        catch (InvalidDataException)
        {
            error = "corrupt image data";
            return null;
        }

        hasAlpha = colorType is 4 or 6 || transparency != null;
        var result = new Color32[width * height];
        int bitsPerPixel = channels * bitDepth;
        // Distance in bytes to the matching byte of the pixel on the left, as the filters need it:
        // 16-bit RGB gives 6, and 1-bit grey is raised from 0 to 1.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        int offset = 0;
        int passes = interlace == 1 ? 7 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            int x0 = interlace == 1 ? PassX[pass] : 0;
            int y0 = interlace == 1 ? PassY[pass] : 0;
            int dx = interlace == 1 ? PassDx[pass] : 1;
            int dy = interlace == 1 ? PassDy[pass] : 1;
            // Rounds up to count the columns the pass touches: for width 5, pass 1 has (5 - 4 + 7)
            // / 8 = 1, and for width 4 it has 0.
            int passWidth = (width - x0 + dx - 1) / dx;
            int passHeight = (height - y0 + dy - 1) / dy;
            if (passWidth <= 0 || passHeight <= 0)
            {
                // An empty pass has no bytes in the stream, not even filter bytes, so offset must
                // stay put.
                continue;
            }

            // Rows are padded to whole bytes: 10 pixels of 1 bit take 2 bytes.
            int stride = (passWidth * bitsPerPixel + 7) / 8;
            // Starts as zeros for each pass, because the filters treat the row above the first one
            // as zero.
            byte[] previous = new byte[stride];
            byte[] current = new byte[stride];
            for (int row = 0; row < passHeight; row++)
            {
                if (offset + 1 + stride > inflated.Length)
                {
                    error = "truncated image data";
                    return null;
                }

                byte filter = inflated[offset];
                Array.Copy(inflated, offset + 1, current, 0, stride);
                offset += 1 + stride;
                if (!Unfilter(filter, current, previous, bpp))
                {
                    error = "bad filter";
                    return null;
                }

                int y = y0 + row * dy;
                // Flips the row: in an image 4 high, file row 0 lands in array row 3.
                int target = (height - 1 - y) * width;
                for (int i = 0; i < passWidth; i++)
                {
                    result[target + x0 + i * dx] = ReadPixel(current, i, colorType, bitDepth, palette, transparency);
                }

                (previous, current) = (current, previous);
            }
        }

        return result;
    }

    /// <summary>
    /// Undoes one row's filter in place and returns false for an unknown type. It runs left to
    /// right because later bytes build on those already restored; sums wrap at 256.
    /// </summary>
    private static bool Unfilter(byte filter, byte[] line, byte[] previous, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                // The first pixel has nothing to its left, which counts as zero, so it is already
                // right.
                for (int i = bpp; i < line.Length; i++)
                {
                    line[i] += line[i - bpp];
                }

                return true;
            case 2:
                for (int i = 0; i < line.Length; i++)
                {
                    line[i] += previous[i];
                }

                return true;
            case 3:
                for (int i = 0; i < line.Length; i++)
                {
                    int left = i >= bpp ? line[i - bpp] : 0;
                    // The sum is an int, so it does not wrap before halving: 200 and 100 give 150.
                    line[i] += (byte)((left + previous[i]) >> 1);
                }

                return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0;
                    int b = previous[i];
                    int c = i >= bpp ? previous[i - bpp] : 0;
                    line[i] += (byte)Paeth(a, b, c);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and upper left (c) is nearest to a + b - c, with ties
    /// going to a, then b. For 10, 20 and 15 the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Reads pixel x of an unfiltered row. Decode has already checked the colour type and depth, so
    /// the default case handles type 6.
    /// </summary>
    private static Color32 ReadPixel(byte[] line, int x, int colorType, int bitDepth, byte[]? palette, byte[]? trns)
    {
        switch (colorType)
        {
            case 0:
            {
                int v = Sample(line, x, bitDepth, out int raw);
                byte g = (byte)v;
                // The transparent grey is compared with the unscaled sample, as the tRNS chunk
                // stores it at the image's own depth.
                byte a = trns != null && trns.Length >= 2 && raw == BinaryPrimitives.ReadUInt16BigEndian(trns) ? (byte)0 : (byte)255;
                return new Color32(g, g, g, a);
            }

            case 3:
            {
                int index = Sample(line, x, bitDepth, out _, scale: false);
                // An index beyond the palette gives opaque black instead of reading past the
                // array.
                if (palette == null || index * 3 + 2 >= palette.Length)
                {
                    return new Color32(0, 0, 0, 255);
                }

                // The tRNS chunk may list fewer alphas than there are colours; the rest are
                // opaque.
                byte a = trns != null && index < trns.Length ? trns[index] : (byte)255;
                return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], a);
            }

            case 2:
            {
                // Bytes per sample, 1 or 2. With 2, pixel 1 starts at byte 6, and its first byte
                // is the high one, which serves as the 8-bit value.
                int step = bitDepth / 8;
                int o = x * 3 * step;
                byte r = line[o], g = line[o + step], b = line[o + 2 * step];
                byte a = 255;
                if (trns != null && trns.Length >= 6)
                {
                    // Matching against the transparent colour needs all 16 bits, or colours that
                    // differ only in the low byte would vanish too.
                    int rr = step == 2 ? (line[o] << 8) | line[o + 1] : r;
                    int gg = step == 2 ? (line[o + 2] << 8) | line[o + 3] : g;
                    int bb = step == 2 ? (line[o + 4] << 8) | line[o + 5] : b;
                    if (rr == BinaryPrimitives.ReadUInt16BigEndian(trns) && gg == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2))
                        && bb == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)))
                    {
                        a = 0;
                    }
                }

                return new Color32(r, g, b, a);
            }

            case 4:
            {
                int step = bitDepth / 8;
                int o = x * 2 * step;
                return new Color32(line[o], line[o], line[o], line[o + step]);
            }

            default:
            {
                int step = bitDepth / 8;
                int o = x * 4 * step;
                return new Color32(line[o], line[o + step], line[o + 2 * step], line[o + 3 * step]);
            }
        }
    }

    /// <summary>One grey or index sample; scaled to 0..255 unless it is a palette index.</summary>
    private static int Sample(byte[] line, int x, int bitDepth, out int raw, bool scale = true)
    {
        switch (bitDepth)
        {
            case 16:
                raw = (line[x * 2] << 8) | line[x * 2 + 1];
                // Only the high byte is returned, while raw keeps the full value.
                return line[x * 2];
            case 8:
                raw = line[x];
                return raw;
            default:
                int perByte = 8 / bitDepth;
                // Samples are packed from the high bits down: at depth 2, sample 5 is in byte 1
                // with a shift of 8 - 2 * 2 = 4.
                int shift = 8 - bitDepth * (x % perByte + 1);
                raw = (line[x / perByte] >> shift) & ((1 << bitDepth) - 1);
                // Stretches the range so that the largest sample becomes 255: at depth 2, a raw 2
                // gives 2 * 255 / 3 = 170.
                return scale ? raw * 255 / ((1 << bitDepth) - 1) : raw;
        }
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        // The CRC covers the type and body but not the length. It starts with all bits set and is
        // inverted at the end, so both calls to Crc form one running sum.
        uint crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// Carries the running value on by one table step per byte; the caller does the initial and
    /// final inversion.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Precomputes, for each byte value, the effect of eight single-bit CRC-32 steps, lowest bit
    /// first.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
