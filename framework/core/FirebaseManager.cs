namespace Framework;

/// <summary>The mobile backend's manager. The backend is not part of this build: it stays pending, so events stay queued.</summary>
public class FirebaseManager : SceneSingleton<FirebaseManager>
{
    public FirebaseStatus Status => FirebaseStatus.PendingInitialization;

    /// <summary>Events are not sent anywhere in this build.</summary>
    public void LogEvent(string eventName, object? parameter)
    {
    }
}
