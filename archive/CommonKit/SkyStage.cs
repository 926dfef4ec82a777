namespace Archive.CommonKit;

/// <summary>
/// A level base scene's own values: the main camera clearing to the sky, the sun, the ambient light and, where a game
/// wants it, linear fog in the sky's colour.
/// </summary>
internal sealed class SkyStage
{
    public required Color Sky { get; init; }

    public required float FieldOfView { get; init; }

    /// <summary>The camera's far clip plane in metres, when set.</summary>
    public float? FarClip { get; init; }

    /// <summary>Whether the main camera carries a brain that cuts at once to the level's live virtual camera.</summary>
    public bool CutsToVirtualCamera { get; init; }

    public required StageView View { get; init; }

    /// <summary>The sun's turn in degrees.</summary>
    public required Vector3 Sun { get; init; }

    public float SunIntensity { get; init; } = 1.05f;

    public Color SunColor { get; init; } = Color.white;

    /// <summary>Flat ambient light in this colour, when set.</summary>
    public Color? FlatAmbient { get; init; }

    /// <summary>The ambient light's colour alone, its mode left as it is, when set.</summary>
    public Color? Ambient { get; init; }

    /// <summary>Linear fog in the sky's colour between these distances in metres, when set.</summary>
    public (float Start, float End)? Fog { get; init; }

    /// <summary>Builds the stage into the scene and returns its camera.</summary>
    internal SceneObject Build(SceneBuilder b)
    {
        if (FlatAmbient is Color flat)
        {
            StageKit.FlatAmbient(flat);
        }

        if (Fog is (float start, float end))
        {
            StageKit.LinearFog(Sky, start, end);
        }

        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky, FarClip);
        View.Place(camera.transform);
        if (CutsToVirtualCamera)
        {
            StageKit.CuttingBrain(camera);
        }

        StageKit.Sun(b, Sun, SunIntensity, SunColor);
        if (Ambient is Color ambient)
        {
            RenderSettings.ambientLight = ambient;
        }

        return camera;
    }
}
