namespace Archive.Runner.Tolvane;

/// <summary>The missile-gate track: after each build the current skin colours it again.</summary>
public class Tolvane_Track : Track
{
    public override void Build()
    {
        base.Build();
        SceneSkinManager? manager = SceneSkinManager.Instance;
        Tolvane_SceneSkin? skin = manager != null ? manager.GetCurrentSkinAs<Tolvane_SceneSkin>() : null;
        if (skin != null)
        {
            skin.ApplySceneSkinColors();
        }
    }
}
