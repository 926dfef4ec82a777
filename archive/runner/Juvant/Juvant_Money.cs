namespace Archive.Runner.Juvant;

/// <summary>A money pickup and what it is worth.</summary>
public class Juvant_Money : Behaviour
{
    public int value = 50;
}
