namespace Archive.Vehicle.Parfek;

/// <summary>The lawn mower run: the tufts left to cut and the pool of smileys popped over cleaned spots.</summary>
public class Parfek_GameRun : SceneSingleton<Parfek_GameRun>
{
    /// <summary>Tufts of the level not cut yet.</summary>
    public int GrassCount;

    public PoppingPool? poppingSmileys;
}
