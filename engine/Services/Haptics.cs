namespace Engine;

/// <summary>The haptics plug-in's stand-in: the desktop has no vibration, so every call does nothing.</summary>
public static class Haptics
{
    public static bool IsSupported => false;

    public static void Vibrate()
    {
    }

    public static void Vibrate(float intensity, float seconds)
    {
    }
}
