using System.Collections;
using System.Globalization;

namespace Archive.Puzzle.Pomery;

/// <summary>
/// Replays a fixed list of moves and smashes on the chain. Steps that ask for it wait for any arrow key; the key
/// only paces the script, the direction always comes from the list.
/// </summary>
public abstract class Pomery_ScriptedFlow : Behaviour
{
    /// <summary>Seconds a script waits before its first step.</summary>
    public const float StartDelay = 0.2f;

    /// <summary>Seconds the end screens take to fade in.</summary>
    public const float EndScreenFadeDuration = 0.25f;

    public bool runAtStart = true;

    public bool fullAutoMove;

    public Pomery_SnakeController? snakeController;

    public KeyCode lastKey = KeyCode.None;

    /// <summary>What a script step does.</summary>
    public enum StepKind
    {
        Move = 0,
        Smash = 1,
    }

    /// <summary>
    /// One row of a script: a move of <see cref="Cells"/> cells, waiting for a key first when <see cref="WaitsForKey"/>,
    /// or a smash of the flow's block number <see cref="Block"/>, which always waits for a key.
    /// </summary>
    public readonly record struct Step(StepKind Kind, AxisDirection Direction, int Cells, bool WaitsForKey, int Block = -1)
    {
        public static Step Move(AxisDirection direction, int cells, bool waitsForKey) => new(StepKind.Move, direction, cells, waitsForKey);

        public static Step Smash(int block, AxisDirection direction) => new(StepKind.Smash, direction, 1, true, block);
    }

    /// <summary>The steps both scripts begin with.</summary>
    public static readonly Step[] SharedSteps =
    [
        Step.Move(AxisDirection.Right, 2, false),
        Step.Move(AxisDirection.Back, 2, true),
        Step.Move(AxisDirection.Right, 1, false),
        Step.Move(AxisDirection.Forward, 1, false),
        Step.Move(AxisDirection.Left, 1, false),
        Step.Move(AxisDirection.Forward, 1, false),
        Step.Move(AxisDirection.Right, 1, true),
        Step.Smash(0, AxisDirection.Forward),
        Step.Move(AxisDirection.Left, 1, true),
        Step.Move(AxisDirection.Forward, 1, false),
        Step.Move(AxisDirection.Right, 2, false),
        Step.Move(AxisDirection.Back, 1, true),
    ];

    public abstract IEnumerator ScriptedFlow();

    public IEnumerator Move(AxisDirection direction, int count, bool autoMove)
    {
        if (fullAutoMove)
        {
            autoMove = true;
        }
        else if (!autoMove)
        {
            while (lastKey == KeyCode.None)
            {
                yield return null;
            }
        }

        // Automatic steps clear the key too, so a key pressed before them is used up.
        lastKey = KeyCode.None;
        yield return StartCoroutine(snakeController!.MoveTo(direction, count, autoMove));
    }

    public IEnumerator AutoMove(AxisDirection direction, int count) => Move(direction, count, true);

    public IEnumerator Smash(Pomery_Block block, AxisDirection direction)
    {
        while (!fullAutoMove && lastKey == KeyCode.None)
        {
            yield return null;
        }

        lastKey = KeyCode.None;
        yield return StartCoroutine(snakeController!.SmashBlock(block, direction));
        yield return StartCoroutine(snakeController.MoveTo(direction, 1, true));
    }

    /// <summary>Runs the rows in order, each after the previous one has ended; smashes name their block by index.</summary>
    protected IEnumerator RunSteps(Step[] steps, Pomery_Block?[] blocks)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            Step step = steps[i];
            if (step.Kind == StepKind.Smash)
            {
                Pomery_Block? block = blocks[step.Block];
                if (block == null)
                {
                    Log.Warning("The script of " + name + " has no block " + step.Block.ToString(CultureInfo.InvariantCulture) + " to smash.", this);
                    continue;
                }

                yield return StartCoroutine(Smash(block, step.Direction));
            }
            else
            {
                yield return StartCoroutine(Move(step.Direction, step.Cells, !step.WaitsForKey));
            }
        }
    }

    /// <summary>Fades in the screen at the path, when there is one, and logs the time since the program started.</summary>
    protected void ShowEndScreen(string path)
    {
        Transform? screen = SceneUtility.FindByPath(path);
        if (screen != null)
        {
            screen.sceneObject.FadeIn(EndScreenFadeDuration, 1f, 0f, EaseType.Linear, false, false);
        }

        Log.Info("Elapsed " + Time.time.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        if (runAtStart)
        {
            StartCoroutine(ScriptedFlow());
        }
    }

    protected override void Update()
    {
        IInput input = PlayInput.Input;
        if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            lastKey = KeyCode.LeftArrow;
        }

        if (input.GetKeyDown(KeyCode.RightArrow))
        {
            lastKey = KeyCode.RightArrow;
        }

        if (input.GetKeyDown(KeyCode.DownArrow))
        {
            lastKey = KeyCode.DownArrow;
        }

        if (input.GetKeyDown(KeyCode.UpArrow))
        {
            lastKey = KeyCode.UpArrow;
        }
    }
}
