namespace Archive.Runner.Holvek;

/// <summary>A gate that draws one of the level's colours when it wakes and is named by that colour's name.</summary>
public class Holvek_Gate_Color : Holvek_Gate
{
    public SpriteRenderer? sprite;

    public Holvek_Color? color;

    public override string GetRiddleDescription() => color != null ? color.name : string.Empty;

    protected override void Awake()
    {
        Holvek_ColorRiddleManager? manager = Holvek_ColorRiddleManager.Instance;
        if (manager == null || manager.colors.Length == 0)
        {
            return;
        }

        color = manager.colors.GetRandomElement();
        if (sprite != null && color != null)
        {
            sprite.color = color.color;
        }
    }
}
