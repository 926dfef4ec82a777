using System.Buffers.Binary;

namespace Engine;

/// <summary>The format facts of a sound file, read from its headers without decoding it: WAV (RIFF) and Ogg Vorbis.</summary>
internal readonly record struct AudioFileInfo(int Channels, int Frequency, int Samples)
{
    /// <summary>Reads a WAV file's "fmt " and "data" chunks; null when the bytes are not a WAV file we can play.</summary>
    public static AudioFileInfo? FromWav(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }

        int channels = 0;
        int frequency = 0;
        int blockAlign = 0;
        int format = 0;
        long dataBytes = -1;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= file.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Streams written without knowing their length leave the size unset; the file's end bounds the data.
                dataBytes = Math.Min(size, (long)file.Length - body);
                if (channels != 0)
                {
                    break;
                }
            }

            // Chunks are padded to an even size.
            long next = (long)body + size + (size & 1);
            if (next > int.MaxValue)
            {
                break;
            }

            at = (int)next;
        }

        bool knownFormat = format is 1 or 3 or 0xFFFE;
        if (!knownFormat || channels <= 0 || frequency <= 0 || blockAlign <= 0 || dataBytes < 0)
        {
            return null;
        }

        return new AudioFileInfo(channels, frequency, (int)(dataBytes / blockAlign));
    }

    /// <summary>Reads the Vorbis identification header of an Ogg file and the last page's sample position;
    /// null when the bytes are not Ogg Vorbis.</summary>
    public static AudioFileInfo? FromOgg(ReadOnlySpan<byte> file)
    {
        // First page: 27-byte header, a segment table, then the identification packet.
        if (file.Length < 28 || !file[..4].SequenceEqual("OggS"u8))
        {
            return null;
        }

        int segments = file[26];
        int packet = 27 + segments;
        if (packet + 30 > file.Length || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return null;
        }

        int channels = file[packet + 11];
        int frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(packet + 12, 4));
        if (channels <= 0 || frequency <= 0)
        {
            return null;
        }

        // The granule position of the last page is the number of samples per channel of the whole stream.
        long samples = 0;
        for (int i = file.Length - 27; i >= 0; i--)
        {
            if (file[i] == (byte)'O' && file.Slice(i, 4).SequenceEqual("OggS"u8))
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(file.Slice(i + 6, 8));
                if (granule >= 0)
                {
                    samples = granule;
                    break;
                }
            }
        }

        return new AudioFileInfo(channels, frequency, (int)Math.Min(samples, int.MaxValue));
    }
}
