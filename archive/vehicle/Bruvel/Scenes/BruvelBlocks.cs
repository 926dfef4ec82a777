/*
 * Returns building footprints as corner x and z, width, depth and height, the form
 * BruvelCity.Block takes; callers choose only the heights.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>Building layouts of one block, in the block's 20 × 20 area from its south-west corner.</summary>
internal static class BruvelBlocks
{
    private const float Near = BruvelCity.BuildingSetBack;
    private const float Small = 6.5f;
    /// <summary>
    /// Near plus Small ends at 2.5 + 6.5 = 9, leaving a gap of 2 before Far. Far plus Small and
    /// Near plus Whole both end at 17.5, which keeps the 2.5 set-back on the far side.
    /// </summary>
    private const float Far = 11f;
    private const float Whole = 15f;

    public static (float X, float Z, float W, float D, float H)[] Corners(float h1, float h2, float h3, float h4) =>
    [
        (Near, Near, Small, Small, h1), (Far, Near, Small, Small, h2), (Near, Far, Small, Small, h3), (Far, Far, Small, Small, h4),
    ];

    public static (float X, float Z, float W, float D, float H)[] Big(float h) => [(Near, Near, Whole, Whole, h)];

    public static (float X, float Z, float W, float D, float H)[] Slabs(float h1, float h2) =>
        [(Near, Near, Whole, Small, h1), (Near, Far, Whole, Small, h2)];

    public static (float X, float Z, float W, float D, float H)[] Tower(float h) => [(5f, 5f, 10f, 10f, h)];

    /// <summary>
    /// The north-east corner stays open.
    /// </summary>
    public static (float X, float Z, float W, float D, float H)[] Ell(float h1, float h2) =>
        [(Near, Near, Small, Whole, h1), (Far, Near, Small, Small, h2)];
}
