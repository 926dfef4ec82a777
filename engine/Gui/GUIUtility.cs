namespace Engine;

/// <summary>GUI bookkeeping: the control holding the mouse or the keyboard, and coordinate conversion.</summary>
public static class GUIUtility
{
    private static int nextControlId;

    /// <summary>The control the mouse is pressing (0: none).</summary>
    public static int hotControl { get; set; }

    /// <summary>The control that receives typed keys (0: none).</summary>
    public static int keyboardControl { get; set; }

    /// <summary>A point of the screen in GUI pixels (top-left origin) in the current group and matrix.</summary>
    public static Vector2 ScreenToGUIPoint(Vector2 screenPoint) => GUI.ToLocal(screenPoint);

    /// <summary>Ids count up from the start of each event, so a control gets the same id in every event of a frame.</summary>
    internal static int GetControlID() => ++nextControlId;

    internal static void BeginEvent() => nextControlId = 0;

    internal static void Reset()
    {
        hotControl = 0;
        keyboardControl = 0;
        nextControlId = 0;
    }
}
