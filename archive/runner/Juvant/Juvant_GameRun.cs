namespace Archive.Runner.Juvant;

/// <summary>The current run: the money taken in it.</summary>
public class Juvant_GameRun : SceneSingleton<Juvant_GameRun>
{
    public GameRunIntCounter? gameRunMoneyCounter;
}
