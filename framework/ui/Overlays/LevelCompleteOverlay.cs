namespace Framework;

/// <summary>The run-ended screen of a won level.</summary>
public class LevelCompleteOverlay : GameRunEndedOverlay
{
}
