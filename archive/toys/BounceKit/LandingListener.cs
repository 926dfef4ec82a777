namespace Archive.Toys.BounceKit;

/// <summary>
/// One behaviour's hold on a landing detector's contact events: taken when the behaviour wakes, let go when it is
/// destroyed, so that a destroyed behaviour is never called again.
/// </summary>
internal sealed class LandingListener(Action<List<Collider>> onContactStart, Action? onContactEnd = null)
{
    private GroundLandingDetector? listened;

    /// <summary>Listens to <paramref name="detector"/>; nothing when there is none.</summary>
    internal void Listen(GroundLandingDetector? detector)
    {
        if (detector == null)
        {
            return;
        }

        listened = detector;
        detector.ContactStart += onContactStart;
        if (onContactEnd != null)
        {
            detector.ContactEnd += onContactEnd;
        }
    }

    internal void Stop()
    {
        if (listened == null)
        {
            return;
        }

        listened.ContactStart -= onContactStart;
        if (onContactEnd != null)
        {
            listened.ContactEnd -= onContactEnd;
        }

        listened = null;
    }
}
