namespace Archive.Vehicle.Lombix;

/// <summary>The game's settings: the persisted total of gems, which the reward claim adds to.</summary>
public class Lombix_Game : Behaviour
{
    public PersistentIntCounter? totalGemCounter;
}
