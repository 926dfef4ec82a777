namespace Archive.CommonKit;

/// <summary>What most archived levels' base scenes set up: a sky-coloured main camera, a sun, flat ambient light and fog.</summary>
internal static class StageKit
{
    /// <summary>The main camera, clearing to the sky colour; the caller places it.</summary>
    internal static SceneObject SkyCamera(SceneBuilder b, float fieldOfView, Color sky, float? farClip = null)
    {
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = sky;
            c.fieldOfView = fieldOfView;
            if (farClip is float far)
            {
                c.farClipPlane = far;
            }
        });
        camera.Add<MainCamera>();
        return camera;
    }

    /// <summary>The main camera at <paramref name="position"/> looking at <paramref name="lookAt"/>, clearing to the sky colour.</summary>
    internal static SceneObject SkyCamera(SceneBuilder b, Vector3 position, Vector3 lookAt, float fieldOfView, Color sky)
    {
        SceneObject camera = SkyCamera(b, fieldOfView, sky);
        camera.transform.position = position;
        camera.transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>The main camera's virtual-camera brain, cutting to a newly live camera without a blend.</summary>
    internal static CameraBrain CuttingBrain(SceneObject camera) => camera.Add<CameraBrain>(static brain => brain.DefaultBlendTime = 0f);

    /// <summary>A directional sun turned by <paramref name="euler"/> degrees, white unless <paramref name="color"/> says otherwise.</summary>
    internal static Light Sun(SceneBuilder b, Vector3 euler, float intensity = 1.05f, Color? color = null, LightShadows shadows = LightShadows.None)
    {
        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(euler.x, euler.y, euler.z);
        return sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = intensity;
            l.color = color ?? Color.white;
            l.shadows = shadows;
        });
    }

    internal static void FlatAmbient(Color ambient)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = ambient;
    }

    /// <summary>Linear fog in <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/> metres.</summary>
    internal static void LinearFog(Color color, float start, float end)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = color;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
    }
}
