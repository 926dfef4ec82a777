namespace Game;

/// <summary>The runner's heads-up display over the level: the level number at the top.</summary>
public static class Quorl_Hud
{
    public const int FontSize = 40;

    public static void Add(SceneObject canvas)
    {
        SceneObject hud = SceneUi.Rect(canvas, "Level Number", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 70f));
        RichTextLabel label = hud.Add<RichTextLabel>(l =>
        {
            l.fontSize = FontSize;
            l.color = Color.white;
            l.alignment = TextAnchor.MiddleCenter;
        });
        hud.Add<LevelNumberText>(n => n.levelNumber = label);
    }
}
