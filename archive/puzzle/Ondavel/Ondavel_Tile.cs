namespace Archive.Puzzle.Ondavel;

/// <summary>A loose tile of the stack-flip field; it lies turned by up to 5 degrees either way.</summary>
public sealed class Ondavel_Tile : Behaviour
{
    /// <summary>The height of one tile.</summary>
    public const float StackHeight = 0.25f;

    public const string GraphicName = "Graphic";
    public const string ShadowPath = "Graphic.Shadow";
    public const string OutlinePath = "Graphic.Outline";

    /// <summary>Largest turn either way, in degrees.</summary>
    private const float MaxTurn = 5f;

    protected override void Awake()
    {
        Transform? graphic = transform.Find(GraphicName);
        if (graphic != null)
        {
            float r = RandomFloat.Next01(null);
            graphic.localEulerAngles = new Vector3(0f, (r * MaxTurn * 2f) - MaxTurn, 0f);
        }
    }
}
