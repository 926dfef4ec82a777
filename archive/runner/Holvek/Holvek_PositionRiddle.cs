namespace Archive.Runner.Holvek;

/// <summary>A gateway whose riddle is written in the scene.</summary>
public class Holvek_PositionRiddle : Holvek_Gateway
{
    public string riddleText = string.Empty;

    public override string RiddleText => riddleText;

    protected override void Awake()
    {
    }
}
