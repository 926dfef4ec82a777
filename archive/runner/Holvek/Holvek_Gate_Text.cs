namespace Archive.Runner.Holvek;

/// <summary>A gate named by its text.</summary>
public class Holvek_Gate_Text : Holvek_Gate
{
    public string text = string.Empty;

    public TextMeshEx? textMeshs;

    public override string GetRiddleDescription() => text;

    /// <summary>Writes the text into the label, when there is one.</summary>
    public void UpdateText()
    {
        if (textMeshs != null)
        {
            textMeshs.Text = text;
        }
    }
}
