namespace Archive.Vehicle.Bruvel;

/// <summary>The pictures that stand for landmark kinds on the spot indicator.</summary>
public enum LandmarkImageName
{
    Building = 0,
    Cultural = 1,
    Garden = 2,
    Industry = 3,
    Parking = 4,
    Store = 5,
    Tower = 6,
}
