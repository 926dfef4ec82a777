/*
 * Builds minimal audio files byte by byte so that tests control each header value without stored
 * assets. Wav and Ogg assemble their bytes in memory, Raw takes them as given, and all three go
 * through Save, which writes into one temporary folder and returns the full path. Dispose deletes
 * that folder, so paths are valid only while the instance lives.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAV and Ogg Vorbis files whose headers the tests read back.</summary>
internal sealed class AudioFiles : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("audio-tests-").FullName;

    public string Wav(string name, int format, int channels, int frequency, int bits, int frames, bool extraChunk = true)
    {
        // Bytes per frame over all channels: 6 channels of 24 bits give 18.
        int blockAlign = channels * bits / 8;
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, true))
        {
            w.Write("RIFF"u8);
            // Placeholder for the RIFF size, filled in at offset 4 once the total length is known.
            w.Write(0);
            w.Write("WAVE"u8);
            if (extraChunk)
            {
                // An odd-sized chunk before the format: readers must skip it with its pad byte.
                w.Write("LIST"u8);
                w.Write(3);
                w.Write(new byte[] { 1, 2, 3, 0 });
            }

            w.Write("fmt "u8);
            // Size of the six fields that follow: 2 + 2 + 4 + 4 + 2 + 2 bytes.
            w.Write(16);
            w.Write((short)format);
            w.Write((short)channels);
            w.Write(frequency);
            w.Write(frequency * blockAlign);
            w.Write((short)blockAlign);
            w.Write((short)bits);
            w.Write("data"u8);
            w.Write(frames * blockAlign);
            w.Write(new byte[frames * blockAlign]);
        }

        byte[] bytes = stream.ToArray();
        // The RIFF size leaves out the eight bytes of the tag and of the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return Save(name + ".wav", bytes);
    }

    public string Ogg(string name, int channels, int frequency, long totalSamples)
    {
        // Layout of the Vorbis identification packet: channels at byte 11 and sample rate at 12.
        // The bytes not set here stay zero.
        var identification = new byte[30];
        identification[0] = 1;
        "vorbis"u8.CopyTo(identification.AsSpan(1));
        identification[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(identification.AsSpan(12), frequency);
        identification[28] = 0xB8;
        identification[29] = 1;

        using var stream = new MemoryStream();
        Page(stream, 2, 0, identification);
        Page(stream, 0, 0, new byte[40]);
        // The granule position of this last page carries the total sample count, from which a
        // reader gets the length; the payloads are only zero bytes.
        Page(stream, 4, totalSamples, new byte[25]);
        return Save(name + ".ogg", stream.ToArray());
    }

    public string Raw(string fileName, byte[] bytes) => Save(fileName, bytes);

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Writes one page holding one packet: 27 fixed header bytes and a single segment length. A
    /// lone segment can end a packet only below 255 bytes; the packets here have 30, 40 and 25.
    /// </summary>
    private static void Page(Stream s, byte type, long granule, byte[] packet)
    {
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        header[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        header[27] = (byte)packet.Length;
        s.Write(header);
        s.Write(packet);
    }

    private string Save(string fileName, byte[] bytes)
    {
        string path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
