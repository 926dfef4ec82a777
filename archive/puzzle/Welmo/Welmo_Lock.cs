/*
 * Bursts a padlock and reports it. Unlock raises the static Unlocked event first, so the gate
 * counts at once, then frees and throws the parts and starts a coroutine that waits, shrinks them
 * and destroys the whole object.
 */
using System.Collections;

namespace Archive.Puzzle.Welmo;

/// <summary>A lock that bursts when unlocked: its parts fly off under random forces, shrink away and it vanishes.</summary>
public class Welmo_Lock : Behaviour
{
    /// <summary>Seconds over which the parts shrink to nothing.</summary>
    public const float ShrinkSeconds = 0.5f;

    public Rigidbody[] parts = [];
    public Vector3 forceOnPartsAtUnlock = new(0.5f, 5f, -2f);
    public float forceFactorOnPartsAtUnlock = 200f;
    public float torqueOnPartsAtUnlock = 360f;
    public float timeBeforeVanishAtUnlock = 1f;

    private Action<CoroutineTimer>? onShrink;

    /// <summary>
    /// A static event outlives the scene's objects, so the reset hook drops its subscribers.
    /// </summary>
    static Welmo_Lock() => EngineRuntime.AddResetHook(static () => Unlocked = null);

    public static event Action? Unlocked;

    public void Unlock()
    {
        Unlocked?.Invoke();
        Vector3 f = forceOnPartsAtUnlock;
        foreach (Rigidbody part in parts)
        {
            if (part == null)
            {
                continue;
            }

            // Forces do not move a kinematic body, so this comes before them.
            part.isKinematic = false;
            float r = RandomFloat.Next01(null);
            // Only the sideways push is random: r = 0.25 gives 0.5 * -0.5 * 200 = -50, within -100
            // to 100, while up stays 1000 and z -400.
            part.AddForce(new Vector3(f.x * ((2f * r) - 1f), f.y, f.z) * forceFactorOnPartsAtUnlock, ForceMode.Force);
            part.AddTorque(Vector3Util.GetRandomVector(torqueOnPartsAtUnlock), ForceMode.Force);
        }

        StartCoroutine(ShrinkPartsAndDestroy());
    }

    private IEnumerator ShrinkPartsAndDestroy()
    {
        yield return new WaitForSeconds(timeBeforeVanishAtUnlock);
        onShrink ??= Shrink;
        yield return CoroutineUtil.TimerCoroutine(ShrinkSeconds, onShrink);
        transform.SetParent(null, true);
        Destroy(sceneObject);
    }

    private void Shrink(CoroutineTimer timer)
    {
        Vector3 scale = Vector3.one * (1f - timer.Elapsed01);
        foreach (Rigidbody part in parts)
        {
            if (part != null)
            {
                part.transform.localScale = scale;
            }
        }
    }
}
