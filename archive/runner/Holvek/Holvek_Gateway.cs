namespace Archive.Runner.Holvek;

/// <summary>A row of gates; its riddle names one of them, the answer gate.</summary>
public class Holvek_Gateway : Behaviour
{
    internal const string DontTake = "<size=60%>Don't take<size=100%>\n";
    internal const string Take = "<size=60%>Take<size=100%>\n";

    public List<Holvek_Gate> Gates = [];

    public Holvek_Gate? answerGate;

    public bool isNegated;

    public virtual string RiddleText
    {
        get
        {
            string description = answerGate != null ? answerGate.GetRiddleDescription() : string.Empty;
            return (isNegated ? DontTake : Take) + description;
        }
    }

    /// <summary>Draws the answer gate among the gates; the riddle is always phrased "Don't take".</summary>
    public void ConstructRiddle()
    {
        answerGate = Gates.GetRandomElement();
        if (answerGate == null)
        {
            Log.Error("No answer gate found for gateway " + name, this);
        }

        isNegated = true;
    }

    protected override void Awake()
    {
        Gates = transform.GetChilds<Holvek_Gate>(includeInactive: false, isRecursive: false);
        if (Gates.Count == 0)
        {
            Log.Error("No gates found under " + name, this);
        }

        ConstructRiddle();
    }
}
