using System.Collections;

namespace Framework;

/// <summary>
/// An integer counter kept in the preferences under the game project's prefix and <see cref="AbstractValueCounter{T}.counterName"/>.
/// A burst of changes is written once, a quarter of a second of real time after its last change. A write still
/// waiting when the counter is disabled, destroyed or the application quits is done at once, and a change made
/// while the counter can't run routines is written at once.
/// </summary>
public class PersistentIntCounter : IntCounter
{
    private const float PostPoneSeconds = 0.25f;

    private readonly WaitForSecondsRealtime waitFor = new(PostPoneSeconds);
    private Coroutine? postPoneCoroutine;
    private bool extendPostPone;

    public override int GetInitialValue() =>
        string.IsNullOrEmpty(counterName) ? initialValue : PreferenceStore.GetInt(GameProject.GetPlayerPrefsPath(counterName), initialValue);

    public override void WriteValue()
    {
        if (postPoneCoroutine != null)
        {
            extendPostPone = true;
            return;
        }

        if (!isActiveAndEnabled)
        {
            Store();
            return;
        }

        postPoneCoroutine = StartCoroutine(PostPoneWrite());
    }

    protected override void OnDisable() => FlushPendingWrite();

    protected override void OnDestroy() => FlushPendingWrite();

    protected override void OnApplicationQuit() => FlushPendingWrite();

    private IEnumerator PostPoneWrite()
    {
        yield return waitFor;
        while (extendPostPone)
        {
            extendPostPone = false;
            yield return waitFor;
        }

        postPoneCoroutine = null;
        Store();
    }

    private void FlushPendingWrite()
    {
        if (postPoneCoroutine == null)
        {
            return;
        }

        StopCoroutine(postPoneCoroutine);
        postPoneCoroutine = null;
        extendPostPone = false;
        Store();
    }

    /// <summary>Stores the value in the preferences; the store writes it to disk on its own schedule.</summary>
    private void Store()
    {
        if (!string.IsNullOrEmpty(counterName))
        {
            PreferenceStore.SetInt(GameProject.GetPlayerPrefsPath(counterName), _value);
        }
    }
}
