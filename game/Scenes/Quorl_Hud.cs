namespace Game;

/// <summary>The runner's heads-up display over the level: the level number at the top, on a dark plate that reads on every skin.</summary>
public static class Quorl_Hud
{
    public const int FontSize = 40;

    /// <summary>Below the top edge, clear of the start overlay's title.</summary>
    public static readonly Vector2 PlatePosition = new(0f, -24f);

    public static readonly Vector2 PlateSize = new(230f, 62f);

    public static readonly Color PlateColor = new(0.08f, 0.1f, 0.18f, 0.6f);

    public static void Add(SceneObject canvas)
    {
        SceneObject plate = SceneUi.Rect(canvas, "Level Plate", new Vector2(0.5f, 1f), PlatePosition, PlateSize);
        SceneUi.Image(plate, PlateColor);
        SceneObject hud = SceneUi.Stretched(plate, "Level Number");
        RichTextLabel label = hud.Add<RichTextLabel>(l =>
        {
            l.fontSize = FontSize;
            l.color = Color.white;
            l.alignment = TextAnchor.MiddleCenter;
        });
        hud.Add<LevelNumberText>(n => n.levelNumber = label);
    }
}
