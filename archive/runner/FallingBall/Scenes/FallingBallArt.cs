/*
 * Builds the falling-ball game's visual objects in code, so that the plain look and the skin's
 * look come from the same builders with different colours. The two scenes call the builders
 * directly with a parent, while RegisterTemplates wraps them with a null parent and
 * FallingBallProfile fetches the results by key. Each builder gives its root a fixed name, because
 * the skins find the objects to replace by path.
 */
namespace Archive.Runner.FallingBall;

/// <summary>
/// The falling-ball game's pieces, shared by its scenes and its skin's templates: the ball's graphic, the speed
/// streaks, the light and the background, each in a plain first look and in the skin's look.
/// </summary>
internal static class FallingBallArt
{
    internal const string SkinBallGraphic = "FallingBall/Ball Graphic";
    internal const string SkinSpeedEffect = "FallingBall/Speed Effect";
    internal const string SkinAmbientLighting = "FallingBall/Ambient Lighting";
    internal const string SkinBackground = "FallingBall/Background";

    /// <summary>
    /// FallingBallLevelScene.BallSideLimit subtracts 0.6, half of this, as a plain number, so the
    /// two must change together to keep the ball inside the walls.
    /// </summary>
    internal const float BallSize = 1.2f;

    internal static readonly Color PlainBall = new(0.75f, 0.75f, 0.78f, 1f);
    internal static readonly Color PlainBlock = new(0.55f, 0.55f, 0.58f, 1f);
    internal static readonly Color PlainBackground = new(0.2f, 0.22f, 0.28f, 1f);

    internal static readonly Color KillerRed = new(0.9f, 0.18f, 0.2f, 1f);
    internal static readonly Color DarkBlue = new(0.16f, 0.2f, 0.42f, 1f);
    internal static readonly Color LightCream = new(0.96f, 0.92f, 0.8f, 1f);
    internal static readonly Color BallOrange = new(1f, 0.6f, 0.12f, 1f);
    internal static readonly Color SkyTop = new(0.38f, 0.62f, 0.95f, 1f);
    internal static readonly Color SkyBottom = new(0.75f, 0.88f, 1f, 1f);

    /// <summary>
    /// At 40 streaks a second, each living 1.2 s, about 48 are alive at once.
    /// </summary>
    private const float StreakRate = 40f;
    private const float StreakSpeed = 9f;
    private const float StreakLifetime = 1.2f;
    private const float StreakAreaWidth = 9f;

    /// <summary>The skin's templates, made once, outside every scene; registering again keeps the ones made.</summary>
    internal static void RegisterTemplates()
    {
        // One key stands for all four, since they are registered together.
        if (Templates.IsRegistered(SkinBallGraphic))
        {
            return;
        }

        Templates.Register(SkinBallGraphic, _ => BallGraphic(null, BallOrange, Color.white));
        Templates.Register(SkinSpeedEffect, _ => SpeedEffect(null, new Color(1f, 1f, 1f, 0.8f)));
        Templates.Register(SkinAmbientLighting, _ => AmbientLighting(null, new Color(1f, 0.96f, 0.88f, 1f), 1.15f));
        Templates.Register(SkinBackground, _ => Background(null, SkyTop, SkyBottom));
    }

    /// <summary>A ball with a band round it, so that its roll shows.</summary>
    internal static SceneObject BallGraphic(Transform? parent, Color body, Color band)
    {
        var o = new SceneObject("Ball Graphic");
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Body", o.transform, Vector3.zero, Vector3.one * BallSize, Lit(body));
        // The band is 2% wider than the body, 1.224 against 1.2, so it shows above the sphere's
        // surface. The quarter turn lays the cylinder's axis along x, so the camera sees an
        // upright stripe that tilts as the ball rolls about z.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Band", o.transform, Vector3.zero, new Vector3(BallSize * 1.02f, BallSize * 0.08f, BallSize * 1.02f), Lit(band))
            .transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        return o;
    }

    /// <summary>Streaks rising past the ball, so that the fall reads as speed.</summary>
    internal static SceneObject SpeedEffect(Transform? parent, Color color)
    {
        var o = new SceneObject("Speed Effect");
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        // Streaks start around 6 below the pivot and travel 9 * 1.2 = 10.8 units, so they fade out
        // of life near 4.8 above it, having passed the ball.
        o.transform.localPosition = new Vector3(0f, -6f, 0f);
        o.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            main.loop = true;
            main.playOnAwake = true;
            main.startLifetime = StreakLifetime;
            main.startSpeed = StreakSpeed;
            main.startSize = 0.12f;
            main.startColor = color;
            // Local space carries living streaks down with the falling pivot; in world space their
            // speed past the ball would also include the fall.
            main.simulationSpace = ParticleSystemSimulationSpace.Local;
            EmissionModule emission = ps.emission;
            emission.rateOverTime = StreakRate;
            ShapeModule shape = ps.shape;
            shape.shapeType = ParticleSystemShapeType.Box;
            shape.scale = new Vector3(StreakAreaWidth, 0.1f, 2f);
        });
        // The box emits along its local z, which this turn points straight up. It also makes the
        // box's 2 units its height and the 0.1 its depth.
        o.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        o.Add<ParticleSystemRenderer>(r =>
        {
            r.renderMode = ParticleSystemRenderMode.Stretch;
            r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = SceneShapes.SoftDisc("Streak", 32, 10f) };
        });
        return o;
    }

    /// <summary>The sun of the level.</summary>
    internal static SceneObject AmbientLighting(Transform? parent, Color color, float intensity)
    {
        var o = new SceneObject("Ambient Lighting");
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        // Only the rotation matters for a directional light: it shines 40 degrees downward, turned
        // 30 degrees to one side.
        o.transform.localRotation = Quaternion.Euler(40f, -30f, 0f);
        o.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.color = color;
            l.intensity = intensity;
        });
        return o;
    }

    /// <summary>A background filling the canvas: the top colour over the bottom one.</summary>
    internal static SceneObject Background(SceneObject? canvas, Color top, Color bottom)
    {
        var o = new SceneObject("Background", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        if (canvas != null)
        {
            rt.SetParent(canvas.transform, false);
        }

        // Anchors at opposite corners with no extra size make the rectangle follow its parent's
        // size.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        SceneUi.Image(o, bottom);
        SceneObject upper = SceneUi.Stretched(o, "Top");
        var urt = (RectTransform)upper.transform;
        // Raising the lower anchor to half height leaves the bottom colour showing below, with a
        // hard edge between the two.
        urt.anchorMin = new Vector2(0f, 0.5f);
        SceneUi.Image(upper, top);
        return o;
    }
}
