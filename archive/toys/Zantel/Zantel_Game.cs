namespace Archive.Toys.Zantel;

/// <summary>Tags the sand pouring game's objects.</summary>
public class Zantel_Game : Behaviour
{
}
