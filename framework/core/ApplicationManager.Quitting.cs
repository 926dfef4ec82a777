namespace Framework;

public partial class ApplicationManager
{
    /// <summary>True from the platform's quit notification to the end of the process.</summary>
    public static bool IsApplicationQuitting { get; private set; }

    [RuntimeInitializeOnLoad]
    private static void RunOnStart()
    {
        IsApplicationQuitting = false;
        Application.quitting -= OnApplicationQuitting;
        Application.quitting += OnApplicationQuitting;
    }

    private static void OnApplicationQuitting() => IsApplicationQuitting = true;
}
