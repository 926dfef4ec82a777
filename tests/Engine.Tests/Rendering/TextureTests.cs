/*
 * Tests the PNG encoder and decoder of Texture2D and its pixel access. Encoded files are opened by
 * Scanlines, which unpacks them independently of the engine, and decoder input is built byte by
 * byte by Png and Chunk, so an error shared by encoder and decoder cannot hide. Textures count
 * rows from the bottom while PNG stores the top row first, so expected pixels are listed in the
 * opposite order to the file's rows. Pattern supplies pixels that differ by position.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : RenderTest
{
    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void A_texture_survives_a_PNG_round_trip(TextureFormat format)
    {
        Texture2D texture = Pattern(5, 3, format);

        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(texture.EncodeToPNG()));

        Assert.Equal((5, 3), (loaded.width, loaded.height));
        Assert.Equal(texture.GetPixels32(), loaded.GetPixels32());
        // RGB24 has no alpha, and the loaded texture must come back in that format too instead of
        // being widened to RGBA32.
        Assert.Equal(format == TextureFormat.RGB24 ? TextureFormat.RGB24 : TextureFormat.RGBA32, loaded.format);
    }

    [Fact]
    public void The_PNG_file_starts_with_the_top_row()
    {
        Texture2D texture = Pattern(4, 2, TextureFormat.RGBA32);
        // Four pixels of four bytes make a stride of 16.
        byte[] firstScanline = Scanlines(texture.EncodeToPNG(), 4 * 4)[0];

        // Filter byte, then the pixels of the texture's top row (y = height - 1).
        Assert.Equal(0, firstScanline[0]);
        Color32 topLeft = texture.GetPixel(0, 1);
        Assert.Equal(new byte[] { topLeft.r, topLeft.g, topLeft.b, topLeft.a }, firstScanline[1..5]);
    }

    /// <summary>
    /// Each case holds a name, a file and the pixels expected from GetPixels32. Grey rows (0, 255)
    /// and (128, 64) become 128, 64, 0, 255, bottom row first. The palette byte 0b0001_0000 holds
    /// the 2-bit indices 0 and 1, so red and then blue with alpha 0. 16-bit samples keep their high
    /// byte, 0x1234 giving 0x12, and the up filter adds zero because no row lies above.
    /// </summary>
    public static TheoryData<string, byte[], Color32[]> DecoderCases => new()
    {
        // 2 x 2, 8-bit grey; rows top first.
        { "grey", Png(2, 2, 8, 0, [[0, 0, 255], [0, 128, 64]]), [new(128, 128, 128, 255), new(64, 64, 64, 255), new(0, 0, 0, 255), new(255, 255, 255, 255)] },

        // 2 x 1, 2-bit palette with transparency on entry 1.
        { "palette", Png(2, 1, 2, 3, [[0, 0b0001_0000]], palette: [255, 0, 0, 0, 0, 255], trns: [255, 0]), [new(255, 0, 0, 255), new(0, 0, 255, 0)] },

        // 1 x 1, 16-bit RGB with the up filter on a single row.
        { "rgb16", Png(1, 1, 16, 2, [[2, 0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC]]), [new(0x12, 0x56, 0x9A, 255)] },

        // 2 x 2 RGBA, interlaced: pass 1 holds the top-left pixel, pass 6 the top-right, pass 7 the bottom row.
        {
            "adam7", Png(2, 2, 8, 6, [[0, 1, 2, 3, 4], [0, 5, 6, 7, 8], [0, 9, 10, 11, 12, 13, 14, 15, 16]], interlaced: true),
            [new(9, 10, 11, 12), new(13, 14, 15, 16), new(1, 2, 3, 4), new(5, 6, 7, 8)]
        },
    };

    [Theory]
    [MemberData(nameof(DecoderCases))]
    public void PNG_files_of_other_formats_load_bottom_row_first(string name, byte[] png, Color32[] expected)
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(png), name);
        Assert.Equal(expected, texture.GetPixels32());
    }

    [Fact]
    public void Unreadable_data_and_missing_files_log_an_error_with_the_cause()
    {
        var texture = new Texture2D(2, 2);
        Assert.False(texture.LoadImage([1, 2, 3]));
        // A failed load must leave the texture at its former size.
        Assert.Equal((2, 2), (texture.width, texture.height));

        string path = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "missing.png");
        Assert.Null(Texture2D.LoadPng(path));
        // The message has to name the path, so that the log tells which file was missing.
        Assert.Contains(Errors, e => e.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_PNG_file_loads_named_after_the_file()
    {
        string path = Path.Combine(Path.GetTempPath(), "render-test-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, Pattern(3, 2, TextureFormat.RGBA32).EncodeToPNG());
        try
        {
            Texture2D? loaded = Texture2D.LoadPng(path);
            Assert.NotNull(loaded);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), loaded.name);
            Assert.Equal(Pattern(3, 2, TextureFormat.RGBA32).GetPixels32(), loaded.GetPixels32());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void RGB24_textures_are_opaque_and_pixels_wrap_or_clamp()
    {
        var texture = new Texture2D(2, 2, TextureFormat.RGB24, false);
        texture.SetPixel(1, 0, new Color(1f, 0f, 0f, 0.2f));
        // The alpha of 0.2 is dropped, since the format cannot store it, and reads back as 1.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), texture.GetPixel(1, 0));
        // Under the default wrapping, x = -1 becomes 1 and y = 2 becomes 0 in a 2 x 2 texture. A
        // plain remainder would give -1 for the first.
        Assert.Equal(texture.GetPixel(1, 0), texture.GetPixel(-1, 2));

        texture.wrapMode = TextureWrapMode.Clamp;
        // Clamping takes x = 5 to 1 and y = -3 to 0, which is the same red pixel.
        Assert.Equal(texture.GetPixel(1, 0), texture.GetPixel(5, -3));
    }

    private static Texture2D Pattern(int w, int h, TextureFormat format)
    {
        var texture = new Texture2D(w, h, format, false);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The values stay within a byte at the sizes used: at (4, 2) of a 5 x 3 texture
                // they are 160, 180, 80 and 133. From x = 7 on, red would overflow and wrap round.
                texture.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 90), (byte)(x * y * 10), (byte)(255 - x * 30 - y)));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Returns the unpacked rows of a PNG, top row first, each with its filter byte in front. The
    /// filters are not undone, so bytes equal pixels only in rows of filter type 0.
    /// </summary>
    private static List<byte[]> Scanlines(byte[] png, int stride)
    {
        using var idat = new MemoryStream();
        // Starts behind the 8-byte signature. A chunk is 4 bytes of length, 4 of type, the data
        // and 4 of checksum, hence the step of 12 + length.
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8))
            {
                // The image data may be split over several IDAT chunks that form one zlib stream,
                // so they are joined before unpacking.
                idat.Write(png, pos + 8, length);
            }

            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return raw.ToArray().Chunk(stride + 1).ToList();
    }

    /// <summary>A PNG written by hand: each row is a filter byte followed by the raw samples.</summary>
    private static byte[] Png(int w, int h, int depth, int colorType, byte[][] rows, byte[]? palette = null, byte[]? trns = null, bool interlaced = false)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay at zero, the only value PNG
        // defines for them.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(file, "IHDR", header);
        // The order matters: PNG wants the palette before the transparency, and both before the
        // image data.
        if (palette != null)
        {
            Chunk(file, "PLTE", palette);
        }

        if (trns != null)
        {
            Chunk(file, "tRNS", trns);
        }

        using var data = new MemoryStream();
        // The inner block closes the compressor before data is read, since its last bytes are
        // written only then. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            foreach (byte[] row in rows)
            {
                z.Write(row);
            }
        }

        Chunk(file, "IDAT", data.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes one chunk: length, type, body and checksum. The length counts the body alone, while
    /// the checksum covers type and body; an empty body, as in IEND, is valid.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        byte[] word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The CRC-32 that PNG prescribes, computed bit by bit: it starts with all bits set, uses
        // the reversed polynomial and is inverted when written.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typeBytes.Concat(body))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }

        BinaryPrimitives.WriteUInt32BigEndian(word, ~crc);
        s.Write(word);
    }
}
