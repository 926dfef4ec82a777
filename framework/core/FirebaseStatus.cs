namespace Framework;

/// <summary>The mobile backend's start-up state.</summary>
public enum FirebaseStatus
{
    PendingInitialization = 0,
    InitializationSuccess = 1,
    InitializationError = 2,
}
