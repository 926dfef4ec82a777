namespace Engine;

/// <summary>Waits for game time; one object may be reused for many waits.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; set; }
}
