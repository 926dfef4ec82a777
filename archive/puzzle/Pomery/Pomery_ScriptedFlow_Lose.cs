using System.Collections;

namespace Archive.Puzzle.Pomery;

/// <summary>The script that ends on the losing screen: its last smash is more than the chain can pay.</summary>
public class Pomery_ScriptedFlow_Lose : Pomery_ScriptedFlow
{
    public const string EndScreenPath = "_ui.Canvas.UI._lose";

    /// <summary>Seconds between the last smash and the losing screen.</summary>
    public const float EndDelay = 0.5f;

    /// <summary>The shared steps, then two more moves and the smash of block B.</summary>
    public static readonly Step[] Steps =
    [
        .. SharedSteps,
        Step.Move(AxisDirection.Right, 2, true),
        Step.Smash(1, AxisDirection.Back),
    ];

    public Pomery_Block? blockA;

    public Pomery_Block? blockB;

    public override IEnumerator ScriptedFlow()
    {
        yield return new WaitForSeconds(StartDelay);
        yield return StartCoroutine(RunSteps(Steps, [blockA, blockB]));
        yield return new WaitForSeconds(EndDelay);
        ShowEndScreen(EndScreenPath);
    }
}
