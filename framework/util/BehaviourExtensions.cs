using System.Collections;

namespace Framework;

/// <summary>Switching a behaviour's object, deferring an action in real time or by one frame, and clearing routine slots.</summary>
public static class BehaviourExtensions
{
    /// <summary>A duration of exactly 0 calls the action at once and returns null; otherwise the wait runs on the host.</summary>
    public static Coroutine? WaitAndDo(this Behaviour host, float duration, Action action)
    {
        if (duration == 0f)
        {
            action();
            return null;
        }

        return host.StartCoroutine(WaitAndDo(duration, action));
    }

    /// <summary>Waits duration seconds of real time, whatever the time scale, then calls the action.</summary>
    public static IEnumerator WaitAndDo(float duration, Action action)
    {
        yield return new WaitForSecondsRealtime(duration);
        action();
    }

    public static Coroutine? WaitNextFrameAndDo(this Behaviour host, Action action) => host.StartCoroutine(WaitNextFrameAndDo(action));

    public static IEnumerator WaitNextFrameAndDo(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Sets the own active flag of the behaviour's scene object.</summary>
    public static void SetActive(this Behaviour component, bool isActive = true) => component.transform.SetActive(isActive);

    public static void SetInactive(this Behaviour component) => component.transform.SetActive(false);

    /// <summary>Stops the routine held in the slot, if any, and empties the slot.</summary>
    public static void StopAndNullCoroutine(this Behaviour host, ref Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            host.StopCoroutine(coroutine);
            coroutine = null;
        }
    }
}
