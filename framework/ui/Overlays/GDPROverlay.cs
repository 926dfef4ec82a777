using System.Collections;

namespace Framework;

/// <summary>
/// Asks the player to consent to the processing of personal data: a tick box, and a confirm button usable only
/// while the box is ticked. The answer is remembered, so the question is asked once.
/// </summary>
public class GDPROverlay : Overlay
{
    public const string ConsentKey = "GDPR.IsConsented";

    /// <summary>Raised once consent is known.</summary>
    public static Action? GDPRAccepted;

    public OnOffButton? acceptButton;
    public OnOffButton? okButton;
    public bool isOkClicked;

    private Action<bool>? acceptHandler;
    private Action<bool>? okHandler;

    static GDPROverlay() => EngineRuntime.AddResetHook(static () => GDPRAccepted = null);

    /// <summary>Ends when consent is known: at once when it was stored before, else once the player confirms.</summary>
    public IEnumerator WaitForConsent()
    {
        if (PreferenceStore.HasKey(ConsentKey))
        {
            GDPRAccepted?.Invoke();
            yield break;
        }

        Show(false);
        while (!isOkClicked)
        {
            yield return null;
        }

        PreferenceStore.SetInt(ConsentKey, 1);
        GDPRAccepted?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        acceptHandler ??= OnAcceptClick;
        okHandler ??= OnOkClick;
        acceptButton!.onValueChanged.AddListener(acceptHandler);
        okButton!.onValueChanged.AddListener(okHandler);
        acceptButton.isOn = false;
        okButton.isInteracteble = false;
        okButton.isOn = false;
    }

    protected override void OnDestroy()
    {
        acceptButton!.onValueChanged.RemoveListener(acceptHandler!);
        okButton!.onValueChanged.RemoveListener(okHandler!);
    }

    private void OnAcceptClick(bool value)
    {
        okButton!.isInteracteble = value;
        okButton.isOn = value;
    }

    private void OnOkClick(bool value) => isOkClicked = true;
}
