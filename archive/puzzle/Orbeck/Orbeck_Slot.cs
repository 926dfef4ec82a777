namespace Archive.Puzzle.Orbeck;

/// <summary>A place on the floor for a piece: its mark lights up while a held piece hovers over its anchor.</summary>
public class Orbeck_Slot : Behaviour
{
    internal const string MarkName = "Mark";
    internal const string AnchorName = "Anchor";
    internal const float LitAlpha = 1f;
    internal const float DimAlpha = 0.35f;

    public SpriteRenderer? markOnFloor;
    public Transform? anchor;

    public void SetHighlighted(bool isHighlighted)
    {
        if (markOnFloor != null)
        {
            markOnFloor.color = markOnFloor.color.WithAlpha(isHighlighted ? LitAlpha : DimAlpha);
        }
    }

    public void Reawake() => Awake();

    protected override void Awake()
    {
        Transform? mark = transform.Find(MarkName, true, false);
        markOnFloor = mark != null ? mark.GetComponent<SpriteRenderer>() : null;
        anchor = transform.Find(AnchorName, true, false);
    }
}
