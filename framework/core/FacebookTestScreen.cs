/*
 * Fills its labels in two steps: waking writes the build and device values at once, then a
 * coroutine waits for the FacebookManager and writes its state a single time, so later changes do
 * not show. Unassigned labels are skipped.
 */
using System.Collections;

namespace Framework;

/// <summary>A diagnostics screen of the social SDK: build and device identity, then the SDK's state once it is initialised.</summary>
public class FacebookTestScreen : Behaviour
{
    public Text? usingPreprocessor;
    public Text? bundleId;
    public Text? status;
    public Text? facebookAppId;
    public Text? isLoggedIn;
    public Text? deviceId;

    protected override void Awake()
    {
        if (usingPreprocessor != null)
        {
            usingPreprocessor.text = "Undefined";
            usingPreprocessor.color = Color.red;
        }

        SetText(bundleId, Application.identifier);
        SetText(deviceId, SystemInfo.deviceUniqueIdentifier.ToUpperInvariant());
        StartCoroutine(ShowStateWhenInitialized());
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null)
        {
            label.text = value;
        }
    }

    private static bool IsManagerInitialized()
    {
        FacebookManager? manager = FacebookManager.Instance;
        return manager != null && manager.IsInitialized;
    }

    private IEnumerator ShowStateWhenInitialized()
    {
        // The condition also fails while no manager exists, so the wait then goes on and these
        // labels keep their text. The null-forgiving read below relies on the condition having
        // just held.
        yield return new WaitUntil(IsManagerInitialized);
        FacebookManager manager = FacebookManager.Instance!;
        SetText(status, "Initialized");
        SetText(facebookAppId, manager.FacebookAppId);
        SetText(isLoggedIn, manager.IsLoggedIn.ToString());
    }
}
