namespace Archive.Vehicle.Bruvel;

/// <summary>The kinds of place a passenger can ask for.</summary>
public enum LandmarkName
{
    Museum = 0,
    Palace = 1,
    Hotel = 2,
    Cinema = 3,
    Theater = 4,
    ExpositionHall = 5,
    Library = 6,
    Hall = 7,
    Tower = 8,
    Square = 9,
    MusicStore = 10,
    ComputerStore = 11,
    Garage = 12,
    Building = 13,
    Salon = 14,
    ShoppingStore = 15,
    Cafe = 16,
    Garden = 17,
    Restaurant = 18,
}
