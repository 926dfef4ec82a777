using Archive.Toys.Brovka;

namespace Archive.Tests.Toys.Brovka;

/// <summary>
/// An empty scene in which tests put a swallowing body (a trigger with its gullet of three points in a row) and voxel
/// cubes beside it. Frames are 1/50 s, one physics step each.
/// </summary>
internal static class GelFixture
{
    public const float Frame = 1f / 50f;

    private const string SceneName = "Gel Test";

    /// <summary>The gullet's points relative to the body: the mouth, then two further in.</summary>
    public static readonly Vector3 StartPoint = new(0f, 0f, 0f);
    public static readonly Vector3 MidPoint = new(0f, 0f, -2f);
    public static readonly Vector3 EndPoint = new(0f, 0f, -4f);

    public static void LoadEmpty()
    {
        BuildProfiles.RegisterScene(new Definition());
        BuildSettings.Use(new BuildProfile("gel test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, Frame);
    }

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// A body at the origin with a trigger of radius 1 and fixed timings: the glide <paramref name="moveSeconds"/>
    /// linear, the shrink <paramref name="shrinkSeconds"/> linear after <paramref name="shrinkDelay"/>; a spring gap of
    /// 0 puts a swallowed cube right on the weighted point.
    /// </summary>
    public static Brovka_DissolveCubesCollider Body(float moveSeconds = 1f, float shrinkSeconds = 1f, float shrinkDelay = 0f, float springGap = 0f)
    {
        var body = new SceneObject("Body");
        SphereCollider trigger = body.AddComponent<SphereCollider>();
        trigger.radius = 1f;
        trigger.isTrigger = true;
        Brovka_DissolveCubesCollider swallow = body.AddComponent<Brovka_DissolveCubesCollider>();
        swallow.dissolvingMaterial = new Material(Shader.Find("Standard")) { name = "Dissolving" };
        swallow.ingestionStart = Point(body, "Start", StartPoint);
        swallow.ingestionMid = Point(body, "Mid", MidPoint);
        swallow.ingestionEnd = Point(body, "End", EndPoint);
        swallow.dissolveMove = new BaseRangeTweenParameters { duration = new FloatRange(moveSeconds) };
        swallow.dissolveMoveFullForceDistance = new FloatRange(springGap);
        swallow.dissolveMoveForce = new FloatRange(5f);
        swallow.dissolveScale = new BaseRangeTweenParameters { duration = new FloatRange(shrinkSeconds), delay = new FloatRange(shrinkDelay) };
        return swallow;
    }

    /// <summary>A coloured voxel cube with a floating rigid body and a box collider.</summary>
    public static Brovka_DissolvableCube Cube(Vector3 position, string name = "Cube")
    {
        SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        cube.name = name;
        cube.transform.position = position;
        cube.transform.localScale = Vector3.one * 0.4f;
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Studio/Voxel"));
        Rigidbody body = cube.AddComponent<Rigidbody>();
        body.useGravity = false;
        VoxelMaterialColor colour = cube.AddComponent<VoxelMaterialColor>();
        colour.color = Color.red;
        colour.UpdateMaterialPropertyBlock();
        return cube.AddComponent<Brovka_DissolvableCube>();
    }

    private static Transform Point(SceneObject body, string name, Vector3 local)
    {
        var point = new SceneObject(name);
        point.transform.SetParent(body.transform, false);
        point.transform.localPosition = local;
        return point.transform;
    }

    private sealed class Definition : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b)
        {
        }
    }
}
