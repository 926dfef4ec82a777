namespace Archive.Toys.Hespin;

/// <summary>One scripted balloon: its look, its final size, and what lights up when it has been blown.</summary>
[Serializable]
public class BalloonScriptedSetup
{
    public BalloonSetup balloonSetup = new();

    /// <summary>The balloon's final scale factor: above 1.2 it bursts, below 0.8 it deflates, else it is tied.</summary>
    public float scriptedUserInflation = 1f;

    /// <summary>Activated when this balloon's inflation ends; may be none.</summary>
    public Transform? uiToActivate;

    /// <summary>Gets the trigger "Activate" on its animator at the same moment; may be none.</summary>
    public Transform? progressIcon;
}
