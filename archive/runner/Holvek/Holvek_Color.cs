namespace Archive.Runner.Holvek;

/// <summary>A colour a colour gate may take, with the name its riddle shows.</summary>
[Serializable]
public class Holvek_Color
{
    public string name = "White";

    public Color color = Color.white;
}
