/*
 * Maps an UncoloredColor to its material; Light and any value outside the enum get the light grey,
 * and an unset material comes back as null.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>The three greys of unpainted parts.</summary>
public sealed class UncoloredPalette : SceneSingleton<UncoloredPalette>
{
    public Material? lightUncoloredMaterial;
    public Material? mediumUncoloredMaterial;
    public Material? darkUncoloredMaterial;

    public Material? GetMaterial(UncoloredColor uncoloredMaterial) => uncoloredMaterial switch
    {
        UncoloredColor.Medium => mediumUncoloredMaterial,
        UncoloredColor.Dark => darkUncoloredMaterial,
        _ => lightUncoloredMaterial,
    };
}
