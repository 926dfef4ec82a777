namespace Archive.Toys.Zantel;

/// <summary>
/// Lays the level's colour buttons out when a run initialises: child k - 1 holds the poses of k buttons. A single
/// button is chosen at once.
/// </summary>
public class Zantel_ButtonsLayoutManager : Behaviour
{
    public const string UnsupportedCountMessage = "Unsupported count of buttons ({0}), can't layout them";

    private const int MaximumButtonCount = 5;

    private Action<GameState>? onStateChanged;

    protected override void Awake()
    {
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onStateChanged;

    /// <summary>The buttons on the active children of the level root (or of its first active child) take their poses.</summary>
    public void LayoutButtons()
    {
        List<Zantel_DropperButton> buttons = [];
        if (LevelSceneRoot.Instance != null)
        {
            Transform root = LevelSceneRoot.Instance.transform;
            buttons = root.GetChilds<Zantel_DropperButton>(false, false);
            if (buttons.Count == 0 && root.GetFirstActiveChild() is { } first)
            {
                buttons = first.GetChilds<Zantel_DropperButton>(false, false);
            }
        }

        int count = buttons.Count;
        if (count < 1 || count > MaximumButtonCount || count > transform.childCount)
        {
            throw new ApplicationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnsupportedCountMessage, count));
        }

        Transform layout = transform.GetChild(count - 1);
        for (int i = 0; i < count; i++)
        {
            buttons[i].transform.CopyFrom(layout.GetChild(i));
        }

        if (count == 1 && Zantel_SpawnController.Instance != null)
        {
            Zantel_SpawnController.Instance.SelectButton(buttons[0]);
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            LayoutButtons();
        }
    }
}
