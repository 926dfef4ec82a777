namespace Engine;

public static class QualitySettings
{
    /// <summary>0 turns vertical sync off; 1 or more waits for that many vertical blanks.</summary>
    public static int vSyncCount { get; set; } = 1;
}
