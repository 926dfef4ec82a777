namespace Engine;

/// <summary>The engine's own build: one scene that shows what the renderer draws, playable before any game exists.</summary>
internal sealed class EngineDemoProfile : BuildProfile
{
    public EngineDemoProfile()
        : base(EngineDemoScene.SceneName, EngineDemoScene.SceneName)
    {
        Title = "Engine demo";
    }
}
