/*
 * Checks the word tables and the random generators that draw from them: landmark pictures,
 * building words and street addresses. The table tests compare sizes, order and mappings directly.
 * The generator tests draw many times and collect the results in a set, so that both a value
 * outside the range and one that is never reached will show. The class steps no frames; it joins
 * the collection only so that its draws don't run in parallel with the other tests there.
 */
using System.Text.RegularExpressions;
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>Landmark pictures, building words and street addresses.</summary>
/// <remarks>The names are drawn from the shared generators, which the engine tests replay: never beside them.</remarks>
[Collection("Engine")]
public sealed partial class PlaceNamesTests
{
    /// <summary>
    /// Enough to reach rare values: with 247 house numbers drawn evenly, each turns up about 80
    /// times.
    /// </summary>
    private const int Draws = 20000;

    /// <summary>
    /// The kind must be the last word, so a street of two words lands whole in group 2: "21th Oak
    /// Hill Lane" gives 21 and "Oak Hill".
    /// </summary>
    [GeneratedRegex(@"^(\d+)th (.+) (Avenue|Street|Road|Lane|Drive)$")]
    private static partial Regex AddressPattern();

    [Theory]
    [InlineData(LandmarkName.Museum, LandmarkImageName.Cultural)]
    [InlineData(LandmarkName.Palace, LandmarkImageName.Tower)]
    [InlineData(LandmarkName.Cinema, LandmarkImageName.Building)]
    [InlineData(LandmarkName.ExpositionHall, LandmarkImageName.Cultural)]
    [InlineData(LandmarkName.Square, LandmarkImageName.Garden)]
    [InlineData(LandmarkName.Garage, LandmarkImageName.Industry)]
    [InlineData(LandmarkName.ShoppingStore, LandmarkImageName.Building)]
    [InlineData(LandmarkName.Restaurant, LandmarkImageName.Store)]
    public void EachLandmarkKindHasItsPicture(LandmarkName name, LandmarkImageName expected) =>
        Assert.Equal(expected, LandmarkUtil.GetLandmarkImage(name));

    [Fact]
    public void EveryLandmarkKindMapsToAUsedPictureAndNoneToParking()
    {
        LandmarkName[] names = Enum.GetValues<LandmarkName>();
        Assert.Equal(19, names.Length);
        Assert.All(names, n => Assert.NotEqual(LandmarkImageName.Parking, LandmarkUtil.GetLandmarkImage(n)));
        // The cases of the theory above already name all six pictures, so a kind mapped to a
        // seventh fails here.
        Assert.Equal(6, names.Select(LandmarkUtil.GetLandmarkImage).Distinct().Count());
    }

    [Fact]
    public void TheWordListsHaveTheirSizesAndTheRoadKindsTheirOrder()
    {
        Assert.Equal(43, LandmarkUtil.buildingNames.Distinct().Count());
        Assert.Equal(55, AddressGenerator.streetNames.Distinct().Count());
        Assert.Equal(["Avenue", "Street", "Road", "Lane", "Drive"], AddressGenerator.roadKindNames);
        // Split keeps empty pieces, so a doubled space inside a name counts as a third word and
        // fails.
        Assert.All(AddressGenerator.streetNames, s => Assert.InRange(s.Split(' ').Length, 1, 2));
    }

    [Fact]
    public void AddressesAreANumberWithThAStreetAndARoadKind()
    {
        var numbers = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            string address = AddressGenerator.GenerateAdress();
            Match m = AddressPattern().Match(address);
            Assert.True(m.Success, address);
            Assert.Contains(m.Groups[2].Value, AddressGenerator.streetNames);
            numbers.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        // Both ends reached, nothing outside, and 21, 22, 23 still take "th".
        Assert.Equal(4, numbers.Min());
        Assert.Equal(250, numbers.Max());
        Assert.Contains(21, numbers);
        Assert.Contains(22, numbers);
        Assert.Contains(23, numbers);
    }

    [Fact]
    public void BuildingWordsComeFromTheirList()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(LandmarkUtil.GetRandomBuildingName());
        }

        // Equality works both ways: no word from outside the list, and none of the list left
        // undrawn.
        Assert.True(seen.SetEquals(LandmarkUtil.buildingNames));
    }
}
