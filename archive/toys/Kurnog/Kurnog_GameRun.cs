namespace Archive.Toys.Kurnog;

/// <summary>Tags the toy's run object; it holds nothing and does nothing.</summary>
public class Kurnog_GameRun : Behaviour
{
}
