namespace Archive.Runner.Holvek;

/// <summary>A gateway whose riddle is fixed, whatever colours its gates drew.</summary>
public class Holvek_ColorRiddle : Holvek_Gateway
{
    internal const string FixedRiddle = DontTake + "blue";

    public string riddleText = string.Empty;

    public override string RiddleText => riddleText;

    protected override void Awake() => riddleText = FixedRiddle;
}
