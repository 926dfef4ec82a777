namespace Archive.Runner.Gaspel;

/// <summary>Tags the finish line's trigger, where the rocket is launched.</summary>
public class Gaspel_FinishLine : Behaviour
{
}
