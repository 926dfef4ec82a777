namespace Framework;

/// <summary>Kind of a notification haptic.</summary>
public enum NotificationFeedback
{
    Success = 0,
    Warning = 1,
    Error = 2,
}
