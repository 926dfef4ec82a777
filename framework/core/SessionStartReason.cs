namespace Framework;

/// <summary>Why the current session began.</summary>
public enum SessionStartReason
{
    AppInstall = 0,
    AppStart = 1,
    AppResume = 2,
}
