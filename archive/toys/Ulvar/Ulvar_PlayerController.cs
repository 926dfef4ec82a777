/*
 * Passes touch-down and touch-up from the input controller to whichever Ulvar_Tower is active at
 * that moment; without an active tower the touch does nothing.
 */
namespace Archive.Toys.Ulvar;

/// <summary>The one touch: holding it grows the active tower, releasing it stops the growth.</summary>
public class Ulvar_PlayerController : SceneSingleton<Ulvar_PlayerController>
{
    public InputController? inputController;

    [NonSerialized]
    private TouchEvents touches;

    protected override void Awake()
    {
        base.Awake();
        if (inputController != null)
        {
            touches.Listen(inputController, OnTouchDown, OnTouchUp);
        }
    }

    protected override void OnDestroy()
    {
        // Runs before the base teardown, and also when no input controller was set and Listen was
        // never called.
        touches.Release();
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
