namespace Engine;

/// <summary>The engine's own build: one scene that shows what the renderer draws, playable before any game exists.</summary>
internal sealed class EngineDemoProfile : BuildProfile
{
    /// <summary>The runner goes round its path, seen by the second view; the main view stands still.</summary>
    public override PlayArea PlayArea { get; } = new("Runner", new Vector3(-15f, -1f, -15f), new Vector3(15f, 6f, 35f)) { StaysOnScreen = false };

    public EngineDemoProfile()
        : base(EngineDemoScene.SceneName, EngineDemoScene.SceneName)
    {
        Title = "Engine demo";
    }
}
