namespace Framework;

/// <summary>A sound as components store it: clip, volume, pitch, looping and delay.</summary>
[Serializable]
public class AudioClipEx
{
    public AudioClip? Sound;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool IsLooping;

    /// <summary>Seconds of game time before the sound starts.</summary>
    public float Delay;
}
