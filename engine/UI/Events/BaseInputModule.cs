namespace Engine;

/// <summary>
/// Turns input into UI events for the event system on its object. It reads <see cref="input"/>, which is the
/// <see cref="inputOverride"/> when one is set, else a <see cref="BaseInput"/> on the same object.
/// </summary>
[RequireComponent(typeof(EventSystem))]
public abstract class BaseInputModule : Behaviour
{
    private BaseInput? defaultInput;
    private EventSystem? eventSystemCache;

    protected BaseInputModule()
    {
    }

    /// <summary>A stand-in input source; while set, the module reads it instead of the default one.</summary>
    public BaseInput? inputOverride { get; set; }

    public BaseInput input
    {
        get
        {
            if (inputOverride is not null && !inputOverride.isDestroyed)
            {
                return inputOverride;
            }

            if (defaultInput is null || defaultInput.isDestroyed)
            {
                defaultInput = GetExactBaseInput() ?? sceneObject.AddComponent<BaseInput>();
            }

            return defaultInput;
        }
    }

    public EventSystem eventSystem
    {
        get
        {
            if (eventSystemCache is null || eventSystemCache.isDestroyed)
            {
                eventSystemCache = GetComponent<EventSystem>()!;
            }

            return eventSystemCache;
        }
    }

    /// <summary>Reads input and sends events; called by the event system once per frame while this module is active.</summary>
    public abstract void Process();

    public virtual bool IsModuleSupported() => true;

    public virtual bool ShouldActivateModule() => enabledState;

    public virtual void ActivateModule()
    {
    }

    /// <summary>Ends what is in progress: presses are released, drags ended and hovered objects exited.</summary>
    public virtual void DeactivateModule()
    {
    }

    public virtual void UpdateModule()
    {
    }

    public virtual bool IsPointerOverSceneObject(int pointerId) => false;

    protected override void OnEnable() => eventSystem.UpdateModules();

    protected override void OnDisable()
    {
        EventSystem system = eventSystem;
        if (system is not null && !system.isDestroyed)
        {
            if (system.currentInputModule == this)
            {
                system.DeactivateCurrentModule();
            }

            system.UpdateModules();
        }
    }

    private BaseInput? GetExactBaseInput()
    {
        List<Component> components = owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() == typeof(BaseInput) && !components[i].isDestroyed)
            {
                return (BaseInput)components[i];
            }
        }

        return null;
    }
}
