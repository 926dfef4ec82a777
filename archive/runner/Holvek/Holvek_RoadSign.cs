namespace Archive.Runner.Holvek;

/// <summary>The road sign that shows the current riddle.</summary>
public class Holvek_RoadSign : SceneSingleton<Holvek_RoadSign>
{
    public RichTextLabel? textMesh;

    public void SetText(string text)
    {
        if (textMesh != null)
        {
            textMesh.text = text;
        }
    }
}
