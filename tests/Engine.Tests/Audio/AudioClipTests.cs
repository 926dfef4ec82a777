/*
 * Checks what AudioClip reports for WAV and Ogg files, for unreadable files and for clips built
 * from samples. AudioFiles writes the input into a temporary folder, LoadFile reads it, and the
 * tests compare channels, frequency, sample count and length with the values written.
 */
namespace Engine.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so each has its own folder, deleted in
    /// Dispose.
    /// </summary>
    private readonly AudioFiles files = new();

    public override void Dispose()
    {
        files.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(1, 1, 44100, 16, 44100, true)]
    [InlineData(1, 2, 22050, 16, 2205, false)]
    [InlineData(1, 1, 8000, 8, 4000, true)]
    [InlineData(3, 2, 48000, 32, 12000, true)]
    [InlineData(0xFFFE, 6, 48000, 24, 96000, false)]
    public void WavHeadersGiveTheClipsFormatWithoutADevice(int format, int channels, int frequency, int bits, int frames, bool extraChunk)
    {
        string path = files.Wav("beep", format, channels, frequency, bits, frames, extraChunk);
        AudioClip? clip = AudioClip.LoadFile(path);
        Assert.NotNull(clip);
        Assert.Equal("beep", clip.name);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(frequency, clip.frequency);
        // The count is per channel: 2205 stereo frames at 22050 Hz give samples = 2205 and a
        // length of 0.1 s.
        Assert.Equal(frames, clip.samples);
        Assert.Equal((float)frames / frequency, clip.length, 5);
    }

    [Fact]
    public void OggVorbisIdentificationAndLastPageGiveTheClipsFormat()
    {
        AudioClip? clip = AudioClip.LoadFile(files.Ogg("music", 2, 44100, 88200));
        Assert.NotNull(clip);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(88200, clip.samples);
        Assert.Equal(2f, clip.length, 5);
    }

    [Theory]
    [InlineData("noise.wav", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 })]
    [InlineData("noise.ogg", new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 2 })]
    [InlineData("noise.mp3", new byte[] { 1, 2, 3 })]
    public void UnreadableFilesGiveNoClipAndAnError(string fileName, byte[] bytes)
    {
        Assert.Null(AudioClip.LoadFile(files.Raw(fileName, bytes)));
        Assert.Single(Errors);
    }

    [Fact]
    public void AClipMadeFromSamplesKeepsThemAndAFileClipRefusesThem()
    {
        AudioClip clip = AudioClip.Create("tone", 4, 2, 8000, false);
        Assert.Equal(4f / 8000f, clip.length);
        // The offset counts frames, not floats: with two channels, offset 1 skips two floats, so
        // the data lands at indices 2 to 5 of the eight read back.
        Assert.True(clip.SetData([0.5f, -0.5f, 0.25f, -0.25f], 1));
        var back = new float[8];
        Assert.True(clip.GetData(back, 0));
        Assert.Equal([0f, 0f, 0.5f, -0.5f, 0.25f, -0.25f, 0f, 0f], back);

        AudioClip file = AudioClip.LoadFile(files.Wav("f", 1, 1, 8000, 16, 10))!;
        Assert.False(file.SetData([1f], 0));
        Assert.Single(Errors);
    }
}
