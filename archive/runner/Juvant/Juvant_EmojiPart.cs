namespace Archive.Runner.Juvant;

/// <summary>The root of one part object of a face: which part it shows.</summary>
public class Juvant_EmojiPart : Behaviour
{
    public const int FamilySize = 1000;

    public EmojiPartName partName;

    /// <summary>The part's family: its value divided by 1000, truncated toward zero.</summary>
    public int Family => FamilyOf(partName);

    public static int FamilyOf(EmojiPartName name) => (int)name / FamilySize;

    public bool IsOfSameFamilyThan(Juvant_EmojiPart newPart)
    {
        ArgumentNullException.ThrowIfNull(newPart);
        return Family == newPart.Family;
    }
}
