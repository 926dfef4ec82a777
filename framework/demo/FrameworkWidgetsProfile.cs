namespace Framework;

/// <summary>A one-scene build that shows the framework's widgets over a level camera.</summary>
internal sealed class FrameworkWidgetsProfile : BuildProfile
{
    internal const string BuildName = "framework-widgets";

    public FrameworkWidgetsProfile()
        : base(BuildName, FrameworkWidgetsScene.SceneName)
    {
        Title = "Framework widgets";
    }
}
