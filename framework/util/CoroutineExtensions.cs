using System.Collections;

namespace Framework;

/// <summary>Restarting the routine held in a slot.</summary>
public static class CoroutineExtensions
{
    /// <summary>Stops the routine in the slot (if any), starts the new one and stores its handle in the slot.</summary>
    public static Coroutine? StopAndStartCoroutine(this Behaviour behaviour, ref Coroutine? coroutine, IEnumerator routine)
    {
        if (coroutine != null)
        {
            behaviour.StopCoroutine(coroutine);
        }

        coroutine = behaviour.StartCoroutine(routine);
        return coroutine;
    }
}
