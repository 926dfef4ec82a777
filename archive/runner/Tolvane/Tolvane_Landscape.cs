namespace Archive.Runner.Tolvane;

/// <summary>The landscape root; its child "_ground" holds one ground variant per skin, named like the skins' objects.</summary>
public class Tolvane_Landscape : SceneSingleton<Tolvane_Landscape>
{
    public const string GroundName = "_ground";
}
