namespace Archive.Runner.Juvant;

/// <summary>What every face runner level shares: the camera, driven by the level's virtual camera, the sun and the fog.</summary>
internal sealed class FaceRunnerLevelBaseScene(float fogStart, float fogEnd) : ChaseLevelBaseScene(new Vector3(0f, 4f, -4f), FaceRunnerArt.Sky, fogStart, fogEnd);
