namespace Engine;

/// <summary>
/// A sound: read from a WAV or Ogg Vorbis file (its format is read from the file's headers, so it is known without an
/// audio device), or made from samples with <see cref="Create"/> and <see cref="SetData"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[]? sampleData;

    private AudioClip(string name, int samples, int channels, int frequency, string? path, float[]? data)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        FilePath = path;
        sampleData = data;
        AssetRegistry.Add(this);
    }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>The file the clip was read from, or null for a clip made from samples.</summary>
    internal string? FilePath { get; }

    /// <summary>Interleaved samples of a clip made from samples; null for file clips.</summary>
    internal float[]? SampleData => sampleData;

    /// <summary>Bumped when the samples change, so a loaded device copy is made again.</summary>
    internal int version;

    /// <summary>A clip of <paramref name="lengthSamples"/> silent samples per channel; fill it with <see cref="SetData"/>.
    /// Every clip is held in memory, so <paramref name="stream"/> changes nothing.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return new AudioClip(name ?? string.Empty, lengthSamples, channels, frequency, null, new float[(long)lengthSamples * channels]);
    }

    /// <summary>Writes interleaved samples (-1..1) starting at sample <paramref name="offsetSamples"/> of each channel;
    /// false for clips read from files.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (sampleData == null)
        {
            Log.Error("AudioClip.SetData: '" + name + "' was read from a file; only clips made with Create take samples.", this);
            return false;
        }

        long start = (long)offsetSamples * channels;
        if (start < 0 || start > sampleData.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        }

        int n = (int)Math.Min(data.Length, sampleData.Length - start);
        Array.Copy(data, 0, sampleData, start, n);
        version++;
        return true;
    }

    /// <summary>Reads interleaved samples starting at sample <paramref name="offsetSamples"/>; false for clips read from files.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (sampleData == null)
        {
            Log.Error("AudioClip.GetData: '" + name + "' was read from a file and keeps no samples.", this);
            return false;
        }

        long start = (long)offsetSamples * channels;
        if (start < 0 || start > sampleData.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        }

        int n = (int)Math.Min(data.Length, sampleData.Length - start);
        Array.Copy(sampleData, start, data, 0, n);
        return true;
    }

    /// <summary>A clip for a .wav or .ogg file, named after the file; null (with an error) when it cannot be read.</summary>
    internal static AudioClip? LoadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("AudioClip: cannot read '" + path + "': " + e.Message);
            return null;
        }

        string extension = Path.GetExtension(path);
        AudioFileInfo? info = extension.Equals(".wav", StringComparison.OrdinalIgnoreCase) ? AudioFileInfo.FromWav(bytes)
            : extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase) ? AudioFileInfo.FromOgg(bytes)
            : null;
        if (info is not { } i)
        {
            Log.Error("AudioClip: '" + path + "' is not a WAV or Ogg Vorbis file that can be played.");
            return null;
        }

        return new AudioClip(Path.GetFileNameWithoutExtension(path), i.Samples, i.Channels, i.Frequency, Path.GetFullPath(path), null);
    }

    internal override void DestroyAsset()
    {
        Backend.AudioDevice.Forget(this);
        base.DestroyAsset();
    }
}
