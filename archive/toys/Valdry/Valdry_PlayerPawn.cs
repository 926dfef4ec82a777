using System.Collections;

namespace Archive.Toys.Valdry;

/// <summary>The pawn: it steps round the board by turning the board-centre pivot it stands on.</summary>
public class Valdry_PlayerPawn : Behaviour
{
    /// <summary>One step round the board, in degrees about the vertical axis.</summary>
    public const float StepAngle = -22.5f;

    public const float StepDuration = 0.25f;

    /// <summary>The board centre the pawn turns about.</summary>
    public Transform? pivot;

    /// <summary>Steps <paramref name="moveCount"/> times, one turn after the other.</summary>
    public IEnumerator MovePlayerOf(int moveCount)
    {
        if (pivot == null)
        {
            yield break;
        }

        for (int i = 0; i < moveCount; i++)
        {
            PropertyTween step = pivot.rotationTo(StepDuration, new Vector3(0f, StepAngle, 0f), true).eases(EaseType.QuadInOut);
            yield return step.WaitForCompletion();
        }
    }
}
