namespace Archive.Vehicle.Bruvel;

/// <summary>Pictures of landmark kinds and the words that turn a kind into a named place.</summary>
public static class LandmarkUtil
{
    /// <summary>The picture of each landmark kind, indexed by its value.</summary>
    public static readonly LandmarkImageName[] landmarkImages =
    [
        LandmarkImageName.Cultural, // Museum
        LandmarkImageName.Tower, // Palace
        LandmarkImageName.Tower, // Hotel
        LandmarkImageName.Building, // Cinema
        LandmarkImageName.Cultural, // Theater
        LandmarkImageName.Cultural, // ExpositionHall
        LandmarkImageName.Building, // Library
        LandmarkImageName.Building, // Hall
        LandmarkImageName.Tower, // Tower
        LandmarkImageName.Garden, // Square
        LandmarkImageName.Store, // MusicStore
        LandmarkImageName.Store, // ComputerStore
        LandmarkImageName.Industry, // Garage
        LandmarkImageName.Building, // Building
        LandmarkImageName.Store, // Salon
        LandmarkImageName.Building, // ShoppingStore
        LandmarkImageName.Store, // Cafe
        LandmarkImageName.Garden, // Garden
        LandmarkImageName.Store, // Restaurant
    ];

    /// <summary>The distinguishing word of a building's name.</summary>
    public static readonly string[] buildingNames =
    [
        "Grand", "Royal", "Central", "Golden", "Silver", "Crystal", "Imperial", "Liberty", "Harbor", "Riverside",
        "Sunset", "Northern", "Empire", "Victoria", "Regent", "Phoenix", "Orchid", "Marble", "Emerald", "Sapphire",
        "Horizon", "Summit", "Majestic", "Ambassador", "Continental", "Metropolitan", "Lakeview", "Parkside",
        "Starlight", "Oakwood", "Blue Bay", "Red Rock", "Old Town", "Westgate", "Eastwood", "Kingsley", "Windsor",
        "Belmont", "Palmer", "Carlton", "Astoria", "Bellevue", "Monarch",
    ];

    public static LandmarkImageName GetLandmarkImage(LandmarkName name) => landmarkImages[(int)name];

    public static string GetRandomBuildingName() => buildingNames.GetRandomElement()!;
}
