namespace Archive.Runner.Holvek;

/// <summary>The colours the level's colour gates draw from.</summary>
public class Holvek_ColorRiddleManager : SceneSingleton<Holvek_ColorRiddleManager>
{
    public Holvek_Color[] colors = [];
}
