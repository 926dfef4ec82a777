namespace Archive.Toys.Tavik;

/// <summary>
/// The run's bookkeeping: balls still moving, targets still standing and the goal, with the win and lose tests run
/// by every count change, and the plus-one and minus-one pop-ups.
/// </summary>
public class Tavik_GameRun : SceneSingleton<Tavik_GameRun>
{
    /// <summary>Share of the targets' net balls that the player must own at the end.</summary>
    public const float GoalShare = 0.9f;

    /// <summary>Frame margin passed to every pop-up.</summary>
    public static readonly Vector2 plusOneFrameMargin = new(50f, -20f);

    /// <summary>Half-ranges of the random screen offset of a plus-one.</summary>
    private static readonly Vector2 PlusOneOffsetRange = new(20f, 40f);

    public PoppingPool? plusOnes;

    public PoppingPool? minusOnes;

    [Serialized]
    private int _ballCountGoal;

    [Serialized]
    private int _movingBallCount;

    [Serialized]
    private int _multiBallTargetCount;

    private Action<Tavik_GameRunState>? onRunState;
    private Action? onBallCount;

    static Tavik_GameRun() => EngineRuntime.AddResetHook(static () => BallCountGoalChanged = null);

    /// <summary>Raised after every change of <see cref="BallCountGoal"/>.</summary>
    public static event Action? BallCountGoalChanged;

    public int BallCountGoal
    {
        get => _ballCountGoal;
        set
        {
            if (_ballCountGoal == value)
            {
                return;
            }

            _ballCountGoal = value;
            BallCountGoalChanged?.Invoke();
        }
    }

    /// <summary>Balls shot or released and not yet absorbed, collected, killed or torn apart; 0 runs the tests.</summary>
    public int MovingBallCount
    {
        get => _movingBallCount;
        set
        {
            if (_movingBallCount == value)
            {
                return;
            }

            _movingBallCount = value;
            if (value == 0)
            {
                CheckOutcome();
            }
        }
    }

    /// <summary>Targets registered and not yet broken; every change runs the tests.</summary>
    public int MultiBallTargetCount
    {
        get => _multiBallTargetCount;
        set
        {
            if (_multiBallTargetCount == value)
            {
                return;
            }

            _multiBallTargetCount = value;
            CheckOutcome();
        }
    }

    public void RegisterMultiBallTarget(Tavik_MultiBallTarget target)
    {
        MultiBallTargetCount += 1;
        BallCountGoal += target.BallCount - target.hitCountToBreak;
    }

    public void DiscardMultiBallTarget(Tavik_MultiBallTarget target)
    {
        MultiBallTargetCount -= 1;
        CheckOutcome();
    }

    public void PopPlusOne(Vector3 position)
    {
        if (plusOnes != null)
        {
            plusOnes.InstantiateAtPosition(position, Vector2Util.GetRandomVector(PlusOneOffsetRange.x, PlusOneOffsetRange.y), null, plusOneFrameMargin);
        }
    }

    public void PopMinusOne(Vector3 position)
    {
        if (minusOnes != null)
        {
            minusOnes.InstantiateAtPosition(position, Vector2.zero, null, plusOneFrameMargin);
        }
    }

    /// <summary>Wins while playing once nothing moves, no target is left and the player owns the goal.</summary>
    public bool CheckForWinCondition()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        Tavik_Player? player = Tavik_Player.Instance;
        if (game == null || !game.IsPlaying || _movingBallCount > 0 || _multiBallTargetCount != 0 || player == null || player.BallCount < _ballCountGoal)
        {
            return false;
        }

        game.Win();
        return true;
    }

    /// <summary>Loses while playing once nothing moves and either no ball or no target is left.</summary>
    public bool CheckForLoseCondition()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        Tavik_Player? player = Tavik_Player.Instance;
        if (game == null || !game.IsPlaying || _movingBallCount > 0 || player == null || (player.BallCount >= 1 && _multiBallTargetCount > 0))
        {
            return false;
        }

        game.Lose();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        onRunState ??= OnRunStateChanged;
        onBallCount ??= CheckOutcome;
        Tavik_GameRunStateMachine.StateChanged += onRunState;
        Tavik_Player.BallCountChanged += onBallCount;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tavik_GameRunStateMachine.StateChanged -= onRunState;
        Tavik_Player.BallCountChanged -= onBallCount;
    }

    private void CheckOutcome()
    {
        if (!CheckForWinCondition())
        {
            CheckForLoseCondition();
        }
    }

    private void OnRunStateChanged(Tavik_GameRunState state)
    {
        if (state == Tavik_GameRunState.InitializingRun)
        {
            _movingBallCount = 0;
            _multiBallTargetCount = 0;
            BallCountGoal = 0;
        }
        else if (state == Tavik_GameRunState.StageInitialized)
        {
            BallCountGoal = (int)(BallCountGoal * GoalShare);
        }
    }
}
