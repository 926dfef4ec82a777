namespace Framework;
/// <summary>
/// Each method has an empty body, so calling it changes nothing.
/// </summary>
internal static class PropertyTweens { public static void PauseAll() { } public static void KillAll() { } public static void PlayAll() { } }
