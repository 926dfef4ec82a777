/*
 * Keys that a SceneSkinColored component holds, Primary by default, and passes to the current
 * skin's ISceneSkinColorProvider to get a colour back.
 */
namespace Framework;

/// <summary>The colour names of a skin's palette.</summary>
public enum SceneSkinColorName
{
    Primary = 0,
    Secondary = 1,
    Tertiary = 2,
    Highlight = 3,
    Hint = 4,
    Notify = 5,
    Light = 6,
    Medium = 7,
    Dark = 8,
    Front = 9,
    Middle = 10,
    Back = 11,
    ElementA = 12,
    ElementB = 13,
    ElementC = 14,
    ElementD = 15,
    ElementE = 16,
    ElementF = 17,
    ElementG = 18,
    ElementH = 19,
}
