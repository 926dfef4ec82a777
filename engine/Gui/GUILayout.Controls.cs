/*
 * Gives labels and buttons a rectangle from the automatic layout, then passes them to the matching
 * GUI control. GetRect runs in each event, since it records an entry during Layout and takes the
 * next one afterwards; skipping a call in one event would shift the entries of those that follow.
 * During Layout the rectangle isn't computed yet, which does no harm because the GUI controls
 * neither draw nor react then.
 */
namespace Engine;

public static partial class GUILayout
{
    public static void Label(string text, params GUILayoutOption[] options) => Label(GUIContent.Temp(text), GUI.skin.label, options);

    public static void Label(string text, GUIStyle style, params GUILayoutOption[] options) => Label(GUIContent.Temp(text), style, options);

    public static void Label(GUIContent content, params GUILayoutOption[] options) => Label(content, GUI.skin.label, options);

    public static void Label(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Label(GetRect(content, style, options), content, style);

    public static bool Button(string text, params GUILayoutOption[] options) => Button(GUIContent.Temp(text), GUI.skin.button, options);

    public static bool Button(string text, GUIStyle style, params GUILayoutOption[] options) => Button(GUIContent.Temp(text), style, options);

    public static bool Button(GUIContent content, params GUILayoutOption[] options) => Button(content, GUI.skin.button, options);

    public static bool Button(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Button(GetRect(content, style, options), content, style);
}
