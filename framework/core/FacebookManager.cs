namespace Framework;

/// <summary>The social SDK's manager. The SDK is not part of this build: it reports itself initialised and logged out.</summary>
public class FacebookManager : SceneSingleton<FacebookManager>
{
    public bool isActive = true;

    public bool isEnabledInEditor;

    public bool IsInitialized => true;

    public bool IsLoggedIn => false;

    public string FacebookAppId => "(undefined)";
}
