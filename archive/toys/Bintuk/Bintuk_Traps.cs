namespace Archive.Toys.Bintuk;

/// <summary>The waits of the traps' loops.</summary>
internal static class Bintuk_Traps
{
    /// <summary>
    /// The trap's reused wait set to the given seconds, or one frame when they are not positive, so that a loop never
    /// spins within a frame.
    /// </summary>
    internal static WaitForSeconds? Wait(WaitForSeconds reused, float seconds)
    {
        if (seconds <= 0f)
        {
            return null;
        }

        reused.seconds = seconds;
        return reused;
    }
}
