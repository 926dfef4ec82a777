/*
 * Composes a random address from a number, a street name and a road kind, each drawn
 * independently, so the same address can come up twice.
 */
using System.Text;

namespace Archive.Vehicle.Bruvel;

/// <summary>Random street addresses such as "12th Maple Lane".</summary>
public static class AddressGenerator
{
    public const int MinNumber = 4;

    public const int MaxNumber = 250;

    public static readonly string[] streetNames =
    [
        "Maple", "Oak", "Pine", "Cedar", "Elm", "Birch", "Willow", "Chestnut", "Walnut", "Cherry",
        "Park", "Lake", "Hill", "River", "Bridge", "Church", "Market", "Mill", "Station", "Harbor",
        "High", "King", "Queen", "Prince", "Victoria", "Albert", "Baker", "Carter", "Franklin", "Lincoln",
        "Washington", "Jefferson", "Madison", "Monroe", "Jackson", "Grant", "Sunset", "Sunrise", "Ocean", "Forest",
        "Meadow", "Spring", "Garden", "Orchard", "Valley", "Green Hill", "Rose Garden", "Silver Lake", "North Gate",
        "South Park", "West End", "East Side", "Old Mill", "Fox Run", "Stone Bridge",
    ];

    public static readonly string[] roadKindNames = ["Avenue", "Street", "Road", "Lane", "Drive"];

    /// <summary>
    /// Shared by all calls and cleared at the start of each, so calls must not overlap on different
    /// threads.
    /// </summary>
    private static readonly StringBuilder text = new(64);

    public static string GenerateAdress()
    {
        int number = RandomInt.Range(MinNumber, MaxNumber);
        // Both tables must keep at least one entry, as the draws are used without a null check.
        string street = streetNames.GetRandomElement()!;
        string kind = roadKindNames.GetRandomElement()!;
        text.Clear();
        text.AppendFormat("{0}th {1} {2}", number, street, kind);
        // The returned string is separate from the buffer, so the next call leaves earlier
        // addresses unchanged.
        return text.ToString();
    }
}
