namespace Framework;

/// <summary>
/// A component that registers itself under <see cref="referenceName"/> for the type T (in practice its own class), so
/// that code in any scene finds it by type and name: from its wake to its destruction, or while it is enabled.
/// </summary>
public abstract class InterSceneNamedReference<T> : Behaviour
    where T : class
{
    public string referenceName = string.Empty;

    public Visibility visibility = Visibility.Always;

    /// <summary>The name this instance holds an entry under; null while it holds none.</summary>
    private string? registeredName;

    public enum Visibility
    {
        /// <summary>Registered from wake to destruction.</summary>
        Always = 0,

        /// <summary>Registered while enabled.</summary>
        WhenEnabled = 1,
    }

    /// <summary>The instance registered under the empty name, with a warning when there is none.</summary>
    public static T? Instance => GetInstance(string.Empty, NotFoundOption.Warn, null);

    public static T? GetInstance(string name, NotFoundOption notFoundOption = NotFoundOption.Warn, Behaviour? context = null) =>
        InterSceneNamedReferences.Find<T>(name, notFoundOption, context);

    protected override void Awake()
    {
        if (visibility == Visibility.Always)
        {
            Register();
        }
    }

    protected override void OnEnable()
    {
        if (visibility == Visibility.WhenEnabled)
        {
            Register();
        }
    }

    protected override void OnDisable()
    {
        if (visibility == Visibility.WhenEnabled)
        {
            Unregister();
        }
    }

    protected override void OnDestroy() => Unregister();

    private void Register()
    {
        if (registeredName != null)
        {
            return;
        }

        T self = this as T ?? throw new InvalidCastException(GetType().Name + " can't be registered as " + typeof(T).Name + ".");
        string name = referenceName ?? string.Empty;
        if (InterSceneNamedReferences.AddNamedReference<T>(name, self))
        {
            registeredName = name;
        }
    }

    private void Unregister()
    {
        if (registeredName != null)
        {
            InterSceneNamedReferences.RemoveNamedReference<T>(registeredName, this);
            registeredName = null;
        }
    }
}
