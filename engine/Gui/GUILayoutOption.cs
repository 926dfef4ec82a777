namespace Engine;

/// <summary>A size given to one GUILayout control, made with <see cref="GUILayout.Width"/> or <see cref="GUILayout.Height"/>.</summary>
public sealed class GUILayoutOption
{
    internal GUILayoutOption(bool width, float value)
    {
        isWidth = width;
        this.value = value;
    }

    internal bool isWidth { get; }

    internal float value { get; }
}
