namespace Framework;

/// <summary>
/// Starts the publisher SDK once the player has consented: its object waits inactive in the scene and is moved to
/// the top of the hierarchy and switched on when consent is announced.
/// </summary>
public class StartupMallow : Behaviour
{
    public Transform? mallowTemplateInstance;

    private Action? consentHandler;

    protected override void Awake()
    {
        consentHandler ??= OnConsentGiven;
        GDPROverlay.GDPRAccepted += consentHandler;
    }

    protected override void OnDestroy()
    {
        if (consentHandler != null)
        {
            GDPROverlay.GDPRAccepted -= consentHandler;
        }
    }

    private void OnConsentGiven()
    {
        if (mallowTemplateInstance == null)
        {
            return;
        }

        mallowTemplateInstance.SetParent(null);
        mallowTemplateInstance.SetActive(true);
    }
}
