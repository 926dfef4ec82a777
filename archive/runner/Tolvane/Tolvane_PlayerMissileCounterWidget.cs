namespace Archive.Runner.Tolvane;

/// <summary>Links the missile count label to the run's missile counter.</summary>
public class Tolvane_PlayerMissileCounterWidget : Behaviour
{
    public IntCounterWidget? widget;

    protected override void Awake()
    {
        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        if (widget != null && run != null)
        {
            widget.counter = run.missilesCounter;
        }
    }
}
