namespace Framework;

/// <summary>
/// The one entry point for keys, mouse buttons and the pointer: the installed override (a replaying input player)
/// when there is one, else the live <see cref="Framework.DefaultInput"/>. The override is also handed to the UI
/// event system's input module, so the UI sees the same input.
/// </summary>
public static class InputSync
{
    private static IInput? _defaultInput;
    private static IInput? _inputOverride;
    private static BaseInputModule? _cachedInputModule;

    static InputSync() => EngineRuntime.AddResetHook(static () =>
    {
        _defaultInput = null;
        _inputOverride = null;
        _cachedInputModule = null;
    });

    public static IInput Input => _inputOverride ?? DefaultInput;

    /// <summary>The installed override, or none.</summary>
    internal static IInput? Override => _inputOverride;

    /// <summary>The live input, built on first use over <see cref="EngineBaseInput"/> and kept.</summary>
    public static IInput DefaultInput => _defaultInput ??= new DefaultInput(EngineBaseInput);

    /// <summary>The input source of the UI event system's input module; none, with an error, without a module.</summary>
    public static BaseInput? EngineBaseInput
    {
        get
        {
            BaseInputModule? module = GetInputModule();
            if (module == null)
            {
                Log.Error("BaseInputModule returned by GetInputModule is null");
                return null;
            }

            return OwnInputOf(module);
        }
    }

    /// <summary>The input player exists, is active and enabled, and is playing a record.</summary>
    public static bool IsPlaying => InputPlayer.Instance is { } player && player != null && player.isActiveAndEnabled && player.isPlaying;

    /// <summary>Recording goes through the recorder component, never through this class.</summary>
    public static bool IsRecording => false;

    /// <summary>The UI event system's input module, cached while it is alive; none, with an error, when there is none.</summary>
    public static BaseInputModule? GetInputModule()
    {
        if (_cachedInputModule != null)
        {
            return _cachedInputModule;
        }

        BaseInputModule? module = null;
        if (SceneSingleton<EventSystemManager>.InstanceCreated)
        {
            module = EventSystemManager.Instance!.BaseInputModule;
        }

        if (module == null)
        {
            EventSystem? eventSystem = EventSystem.current;
            if (eventSystem == null)
            {
                Log.Error("There is no current EventSystem in the scene !");
                return null;
            }

            module = eventSystem.GetComponent<BaseInputModule>();
            if (module == null)
            {
                Log.Error("There is no BaseInputModule component on the current EventSystem !");
                return null;
            }
        }

        if (module.input == null)
        {
            Log.Error("There is no BaseInput in BaseInputModule of the current EventSystem !");
            return null;
        }

        _cachedInputModule = module;
        return module;
    }

    /// <summary>The module's own input source, never an override set on it.</summary>
    private static BaseInput OwnInputOf(BaseInputModule module)
    {
        BaseInput? foreign = module.inputOverride;
        if (foreign == null)
        {
            return module.input;
        }

        module.inputOverride = null;
        BaseInput own = module.input;
        module.inputOverride = foreign;
        return own;
    }

    /// <summary>Installs an override, or removes it with none; a second override while one is installed is refused.</summary>
    public static void SetInputOverride(IInput? inputOverride)
    {
        if (inputOverride != null && _inputOverride != null)
        {
            Log.Error("There is already an active input override");
            return;
        }

        _inputOverride = inputOverride;
        BaseInputModule? module = GetInputModule();
        if (module == null)
        {
            Log.Warning("There is no input module: the engine's inputs will not be overridden.");
            return;
        }

        if (inputOverride != null)
        {
            BaseInput? current = module.inputOverride;
            if (current != null)
            {
                Log.Error("There is already an input override (" + current.name + "), it will be replaced.", module);
            }

            module.inputOverride = inputOverride.GetAsBaseInput();
        }
        else
        {
            module.inputOverride = null;
        }
    }
}
