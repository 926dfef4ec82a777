namespace Framework;

/// <summary>Writes the fixed consent text into the rich text label of its object.</summary>
public class GDPRHeaderText : Behaviour
{
    public const string ConsentText =
        "I hereby consent the processing of my personnal data to personalize and improve the game, and serve targeted ads in the game through advertising networks and their partners, based on my personal preferences.";

    protected override void Awake() => GetComponent<RichTextLabel>()!.text = ConsentText;
}
