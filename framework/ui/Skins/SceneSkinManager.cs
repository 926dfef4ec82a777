namespace Framework;

/// <summary>Holds the current skin and applies it each time a level has been built.</summary>
public class SceneSkinManager : SceneSingleton<SceneSkinManager>
{
    [Serialized]
    private SceneSkin? _current;

    private readonly Action<LevelState> onLevelStateChanged;

    public SceneSkinManager() => onLevelStateChanged = OnLevelStateChanged;

    /// <summary>Setting replaces the skin without applying it.</summary>
    public SceneSkin? Current
    {
        get => _current;
        set
        {
            if (!ReferenceEquals(_current, value))
            {
                _current = value;
            }
        }
    }

    /// <summary>The current skin as a T; null (quietly) when it is of another type, null with a warning when there is none.</summary>
    public T? GetCurrentSkinAs<T>()
        where T : class
    {
        if (_current == null)
        {
            Log.Warning("No current skin !");
            return null;
        }

        return _current as T;
    }

    protected override void Awake()
    {
        base.Awake();
        LevelStateMachine.OnStateChanged += onLevelStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelStateMachine.OnStateChanged -= onLevelStateChanged;
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.Built && _current != null)
        {
            _current.Apply();
        }
    }
}
