/*
 * Stores how an object's axis arrows are shown and derives from the axis flags which of the three
 * colours apply. The ConditionalMember strings must match the names of the bool properties below.
 */
namespace Framework;

/// <summary>Scene-view settings for the object's axis arrows, with the axes to show.</summary>
public class GizmoTransform : Behaviour
{
    public enum DisplayEnvironnement
    {
        EditorAndGame = 0,
        Editor = 1,
        Game = 2,
    }

    public bool isActive = true;

    public DisplayEnvironnement displayIn = DisplayEnvironnement.EditorAndGame;

    public float arrowLength = 1f;

    public bool depthTest;

    public TransformAxis axis = TransformAxis.Positives;

    [ConditionalMember("isXAxisDisplayed")]
    public Color xAxisColor = new(1f, 0f, 0f, 1f);

    [ConditionalMember("isYAxisDisplayed")]
    public Color yAxisColor = new(0f, 1f, 0f, 1f);

    [ConditionalMember("isZAxisDisplayed")]
    public Color zAxisColor = new(0f, 0f, 1f, 1f);

    public bool isXAxisDisplayed => Holds(TransformAxis.Left) || Holds(TransformAxis.Right);

    public bool isYAxisDisplayed => Holds(TransformAxis.Up) || Holds(TransformAxis.Down);

    public bool isZAxisDisplayed => Holds(TransformAxis.Forward) || Holds(TransformAxis.Backward);

    /// <summary>
    /// Tests for the whole of bits. The default Positives is 1 + 8 + 16 = 25, so Left (4) fails but
    /// Right (8) passes, which is enough for isXAxisDisplayed.
    /// </summary>
    private bool Holds(TransformAxis bits) => (axis & bits) == bits;
}
