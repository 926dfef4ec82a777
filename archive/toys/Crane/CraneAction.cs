namespace Archive.Toys.Crane;

/// <summary>One kind of step of the crane's script.</summary>
public enum CraneAction
{
    Travel = 0,
    Hook = 1,
    Release = 2,
}
