namespace Archive.Runner.Holvek;

/// <summary>One gate of a gateway; driving through it moves the game on to the next gateway.</summary>
public abstract class Holvek_Gate : Behaviour
{
    /// <summary>How a riddle names this gate.</summary>
    public abstract string GetRiddleDescription();
}
