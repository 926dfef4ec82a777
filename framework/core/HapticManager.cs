namespace Framework;

/// <summary>Haptic feedback requests. The device has no haptics plug-in in this build, so requests do nothing.</summary>
public class HapticManager : Behaviour
{
    static HapticManager() => EngineRuntime.AddResetHook(static () => IsEnabled = true);

    public static bool IsEnabled { get; set; } = true;

    public static void Impact(ImpactFeedback feedback)
    {
    }

    public static void Notification(NotificationFeedback feedback)
    {
    }

    public static void Selection()
    {
    }
}
