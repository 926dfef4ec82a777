using System.Collections;

namespace Archive.Runner.Yarvik;

/// <summary>A run-ended screen step that rebuilds the track and sends the ball back to its start for a new run.</summary>
public class Yarvik_StartNewRun : AnimatedSequence
{
    public override IEnumerator Play()
    {
        TrackUtil.EndRunAndRebuildTrack(Track.Active, false);
        Yarvik_PlayerController controller = Yarvik_Player.Instance!.playerController!;
        controller.HideAndInactivate();
        controller.RepositionAndRestartRun();
        yield break;
    }
}
