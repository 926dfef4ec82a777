namespace Archive.Toys.Ulvar;

/// <summary>The one touch: holding it grows the active tower, releasing it stops the growth.</summary>
public class Ulvar_PlayerController : SceneSingleton<Ulvar_PlayerController>
{
    public InputController? inputController;

    [NonSerialized]
    private Action? onTouchDown;

    [NonSerialized]
    private Action? onTouchUp;

    [NonSerialized]
    private InputController? listened;

    protected override void Awake()
    {
        base.Awake();
        if (inputController != null)
        {
            onTouchDown ??= OnTouchDown;
            onTouchUp ??= OnTouchUp;
            listened = inputController;
            listened.TouchDown += onTouchDown;
            listened.TouchUp += onTouchUp;
        }
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.TouchDown -= onTouchDown;
            listened.TouchUp -= onTouchUp;
            listened = null;
        }

        base.OnDestroy();
    }

    public void OnTouchDown()
    {
        Ulvar_Tower? tower = Ulvar_Tower.Active;
        if (tower != null)
        {
            tower.StartGrowing();
        }
    }

    public void OnTouchUp()
    {
        Ulvar_Tower? tower = Ulvar_Tower.Active;
        if (tower != null)
        {
            tower.StopGrowing();
        }
    }
}
