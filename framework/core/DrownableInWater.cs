using System.Collections;

namespace Framework;

/// <summary>
/// Watches its object's height; once it is more than one unit below the water level, makes a splash on the surface,
/// switches off and freezes the physics controller, and a second later applies the end action.
/// </summary>
public class DrownableInWater : UpdateableBehaviour
{
    public enum ActionAfterDrown
    {
        None = 0,
        Lose = 1,
        Destroy = 2,
    }

    private const float DrownDepth = 1f;
    private const float DrownDuration = 1f;

    /// <summary>Called when the drowning starts.</summary>
    public Action? DrowingInWater;

    /// <summary>Called one second after the drowning started, before the end action.</summary>
    public Action? DrownInWater;

    public float waterLevel;

    public SceneObject? splashFx;

    public PhysicController? controller;

    public ActionAfterDrown actionAfterDrown = ActionAfterDrown.Lose;

    public SceneObject? rootSceneObject;

    /// <summary>Shown by the editor only with the Destroy action.</summary>
    public bool rootSceneObject_visibility => actionAfterDrown == ActionAfterDrown.Destroy;

    protected override void OnUpdate()
    {
        if (transform.position.y < waterLevel - DrownDepth)
        {
            StartCoroutine(DrownInWaterSequence());
        }
    }

    protected IEnumerator DrownInWaterSequence()
    {
        IsActive = false;
        DrowingInWater?.Invoke();
        if (splashFx != null)
        {
            SceneObject splash = Instantiate(splashFx);
            splash.transform.position = transform.position.WithY(waterLevel);
        }

        if (controller != null)
        {
            controller.IsContollerActive = false;
            if (controller.rigidbody != null)
            {
                controller.rigidbody.SetKinematic(true);
            }
        }

        yield return new WaitForSeconds(DrownDuration);
        DrownInWater?.Invoke();
        switch (actionAfterDrown)
        {
            case ActionAfterDrown.Destroy:
                if (rootSceneObject != null)
                {
                    Destroy(rootSceneObject);
                }
                else
                {
                    Log.Error("No root game object defined to destroy", this);
                }

                break;
            case ActionAfterDrown.Lose:
                GameStateMachine? machine = GameStateMachine.Instance;
                if (machine != null)
                {
                    machine.Lose();
                }

                break;
        }
    }

    protected override void Reset()
    {
        // The mode setter registers at once; a component that has not woken yet registers when it is enabled.
        bool wasRegistered = isRegistered;
        UpdateMode = UpdateMode.FixedUpdate;
        if (!wasRegistered)
        {
            UnregisterUpdateMethod();
        }
    }
}
