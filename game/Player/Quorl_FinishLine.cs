namespace Game;

/// <summary>Tags the finish line's trigger.</summary>
public class Quorl_FinishLine : Behaviour
{
}
