namespace Framework;

/// <summary>A one-scene build that shows the framework's widgets over a level camera.</summary>
internal sealed class FrameworkWidgetsProfile : BuildProfile
{
    /// <summary>The camera over the widgets' level.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-30f, 0f, -30f), new Vector3(30f, 40f, 40f)) { StaysOnScreen = false };

    internal const string BuildName = "framework-widgets";

    public FrameworkWidgetsProfile()
        : base(BuildName, FrameworkWidgetsScene.SceneName)
    {
        Title = "Framework widgets";
    }
}
