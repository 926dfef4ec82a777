namespace Archive.Vehicle.Lombix;

/// <summary>The phases of a nitro race run.</summary>
public enum Lombix_GameRunState
{
    None = 0,
    StartingNitroCollect = 1,
    CollectingNitro = 2,
    NitroCollectEnded = 3,
    StartingGemsCollect = 4,
    CollectingGems = 5,
    GemsCollectEnded = 6,
}
