namespace Framework;

/// <summary>The application manager: the installation, sessions and play time across runs.</summary>
public partial class ApplicationManager : SceneSingleton<ApplicationManager>
{
}
