namespace Archive.CommonKit;

/// <summary>A behaviour's hold on an input controller's touch events, taken in Awake and let go in OnDestroy.</summary>
internal struct TouchEvents
{
    private Action? down;
    private Action? up;
    private Action? drag;

    /// <summary>The controller listened to, or null before <see cref="Listen"/> and after <see cref="Release"/>.</summary>
    internal InputController? Source { get; private set; }

    internal void Listen(InputController source, Action? touchDown = null, Action? touchUp = null, Action? onDrag = null)
    {
        Release();
        Source = source;
        down = touchDown;
        up = touchUp;
        drag = onDrag;
        source.TouchDown += down;
        source.TouchUp += up;
        source.Drag += drag;
    }

    internal void Release()
    {
        if (Source is not { } source)
        {
            return;
        }

        source.TouchDown -= down;
        source.TouchUp -= up;
        source.Drag -= drag;
        Source = null;
        down = up = drag = null;
    }
}
