namespace Archive.Runner.Tolvane;

/// <summary>Marks an object that missiles may destroy.</summary>
public class Tolvane_Destructible : Behaviour
{
}
