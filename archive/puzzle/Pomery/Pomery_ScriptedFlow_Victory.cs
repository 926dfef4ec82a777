using System.Collections;

namespace Archive.Puzzle.Pomery;

/// <summary>The script that ends on the winning screen, after smashing blocks A, B and C.</summary>
public class Pomery_ScriptedFlow_Victory : Pomery_ScriptedFlow
{
    public const string EndScreenPath = "_ui.Canvas.UI._victory";

    /// <summary>The shared steps, then a detour down to block B, block C and the run to the right.</summary>
    public static readonly Step[] Steps =
    [
        .. SharedSteps,
        Step.Move(AxisDirection.Back, 1, true),
        Step.Move(AxisDirection.Right, 1, false),
        Step.Move(AxisDirection.Back, 1, false),
        Step.Move(AxisDirection.Left, 1, false),
        Step.Move(AxisDirection.Back, 1, false),
        Step.Smash(1, AxisDirection.Right),
        Step.Move(AxisDirection.Right, 1, true),
        Step.Move(AxisDirection.Forward, 1, false),
        Step.Smash(2, AxisDirection.Forward),
        Step.Move(AxisDirection.Right, 3, true),
    ];

    public Pomery_Block? blockA;

    public Pomery_Block? blockB;

    public Pomery_Block? blockC;

    public override IEnumerator ScriptedFlow()
    {
        yield return new WaitForSeconds(StartDelay);
        yield return StartCoroutine(RunSteps(Steps, [blockA, blockB, blockC]));
        ShowEndScreen(EndScreenPath);
    }
}
