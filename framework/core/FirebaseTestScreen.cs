using System.Collections;

namespace Framework;

/// <summary>
/// A diagnostics screen of the mobile backend: build and device identity and the backend's status. Its two test
/// buttons stay off while the backend is pending, which in this build is always.
/// </summary>
public class FirebaseTestScreen : Behaviour
{
    public Text? usingPreprocessor;
    public Text? bundleId;
    public Text? firebaseStatus;
    public Text? firebaseAppName;
    public Text? deviceId;
    public Button? testCrashlytics;
    public Button? sendDummyEvent;

    private Action? crashlyticsHandler;
    private Action? dummyEventHandler;

    protected override void Awake()
    {
        if (usingPreprocessor != null)
        {
            usingPreprocessor.text = "Undefined";
            usingPreprocessor.color = Color.red;
        }

        SetText(bundleId, Application.identifier);
        SetText(deviceId, SystemInfo.deviceUniqueIdentifier.ToUpperInvariant());
        SetText(firebaseAppName, "(null)");
        SetText(firebaseStatus, CurrentStatus().ToString());

        crashlyticsHandler = OnTestCrashlyticsClick;
        dummyEventHandler = OnSendDummyEvent;
        if (testCrashlytics != null)
        {
            testCrashlytics.interactable = false;
            testCrashlytics.onClick.AddListener(crashlyticsHandler);
        }

        if (sendDummyEvent != null)
        {
            sendDummyEvent.interactable = false;
            sendDummyEvent.onClick.AddListener(dummyEventHandler);
        }

        StartCoroutine(ShowStatusWhenSettled());
    }

    protected override void OnDestroy()
    {
        if (testCrashlytics != null && crashlyticsHandler != null)
        {
            testCrashlytics.onClick.RemoveListener(crashlyticsHandler);
        }

        if (sendDummyEvent != null && dummyEventHandler != null)
        {
            sendDummyEvent.onClick.RemoveListener(dummyEventHandler);
        }
    }

    private static FirebaseStatus CurrentStatus()
    {
        FirebaseManager? manager = FirebaseManager.Instance;
        return manager != null ? manager.Status : FirebaseStatus.PendingInitialization;
    }

    private static bool IsSettled() => CurrentStatus() != FirebaseStatus.PendingInitialization;

    private static void SetText(Text? label, string value)
    {
        if (label != null)
        {
            label.text = value;
        }
    }

    private IEnumerator ShowStatusWhenSettled()
    {
        yield return new WaitUntil(IsSettled);
        SetText(firebaseStatus, CurrentStatus().ToString());
    }

    // The backend is not part of this build: there is nothing to crash-test or to send.
    private void OnTestCrashlyticsClick()
    {
    }

    private void OnSendDummyEvent()
    {
    }
}
