namespace Engine;

/// <summary>Debug lines from Log.DrawLine/DrawRay, kept for their duration of game time; the renderer draws them.</summary>
internal static class DebugLines
{
    internal static readonly List<Line> Lines = [];

    internal static void Add(Vector3 start, Vector3 end, Color color, float duration) =>
        Lines.Add(new Line(start, end, color, Time.frameTimeExact + Math.Max(0f, duration), Time.frameCount));

    /// <summary>Drops lines whose time is up; a line of zero duration lives for the frame it was drawn in.</summary>
    internal static void Expire()
    {
        double now = Time.frameTimeExact;
        int frame = Time.frameCount;
        int write = 0;
        for (int read = 0; read < Lines.Count; read++)
        {
            Line l = Lines[read];
            if (l.Until >= now || l.Frame >= frame)
            {
                Lines[write++] = l;
            }
        }

        Lines.RemoveRange(write, Lines.Count - write);
    }

    internal static void Reset() => Lines.Clear();

    internal readonly record struct Line(Vector3 Start, Vector3 End, Color Color, double Until, int Frame);
}
