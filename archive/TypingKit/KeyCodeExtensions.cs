namespace Archive.TypingKit;

public static class KeyCodeExtensions
{
    /// <summary>The lower-case letter of a letter key ('a' for A), the character 0 for any other key.</summary>
    public static char ToChar(this KeyCode key) =>
        key is >= KeyCode.A and <= KeyCode.Z ? (char)(int)key : '\0';
}
