/*
 * Turns the engine's GUI draw list into plain quads that tests can check, one per command and in
 * list order, leaving the list untouched.
 */
using Engine;

namespace TestSupport;

/// <summary>What the immediate-mode GUI drew in the last frame, in drawing order.</summary>
public static class GuiDraws
{
    public static List<GuiQuad> Quads()
    {
        var quads = new List<GuiQuad>();
        foreach (GuiCommand c in GuiDrawList.commands)
        {
            // Extremes over all four corners make corner order irrelevant; x values 10, 30, 25, 5
            // give 5 to 30.
            float xMin = Math.Min(Math.Min(c.p0.x, c.p1.x), Math.Min(c.p2.x, c.p3.x));
            float xMax = Math.Max(Math.Max(c.p0.x, c.p1.x), Math.Max(c.p2.x, c.p3.x));
            float yMin = Math.Min(Math.Min(c.p0.y, c.p1.y), Math.Min(c.p2.y, c.p3.y));
            float yMax = Math.Max(Math.Max(c.p0.y, c.p1.y), Math.Max(c.p2.y, c.p3.y));
            quads.Add(new GuiQuad(Rect.MinMaxRect(xMin, yMin, xMax, yMax), c.color, c.font is not null, c.texture is not null));
        }

        return quads;
    }
}
