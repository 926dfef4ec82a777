namespace Framework;

/// <summary>The run-ended screen of a lost level.</summary>
public class LevelLostOverlay : GameRunEndedOverlay
{
}
