using Archive.Puzzle.Velkan;

namespace Archive.Tests.Puzzle.Velkan;

/// <summary>
/// A level of the cube-throw game built in code from rows of lane letters (far row first, lanes x -2 to 2), with
/// the real templates, the avatar and its colours to throw, and a camera. Frames are 1/60 s.
/// </summary>
internal static class CubeThrowFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Cube Throw Test";

    public static void Load(string[] rows, string toThrow = "")
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 13f, -11f), Quaternion.Euler(52f, 0f, 0f));
            camera.Add<Camera>();
            SceneUi.EventSystem(b);
            b.Object("Frame Actions").Add<FrameActions>();
            new VelkanBoard(b).Build(rows, toThrow);
        }));
        BuildSettings.Use(new BuildProfile("cube throw test", SceneName));
        SceneManager.LoadScene(SceneName);

        // The scene loads at the end of the first frame; its objects start in the second.
        EngineRuntime.Step(2, Frame);
    }

    public static Velkan_Playfield Playfield => Velkan_Game.Instance!.CurrentLevel!.playfield!;

    public static Velkan_Avatar Avatar => Velkan_Avatar.Instance!;

    /// <summary>The cube of the playfield standing at the cell, or null.</summary>
    public static Velkan_Cube? CubeAt(int x, int z)
    {
        foreach (Velkan_Cube cube in Playfield.GetComponentsInChildren<Velkan_Cube>())
        {
            if (cube.state != Velkan_Cube.CubeState.Exploding && cube.transform.position == new Vector3(x, 0f, z))
            {
                return cube;
            }
        }

        return null;
    }

    /// <summary>The letter of the cube at the cell ('.' when empty), read from its material's name.</summary>
    public static char LetterAt(int x, int z) => CubeAt(x, z) is { } cube ? cube.material!.name[^1] : '.';

    /// <summary>The field as rows of letters, far row first, from z 3 down to <paramref name="nearestRow"/>.</summary>
    public static string[] Field(int nearestRow = 0)
    {
        var rows = new string[(int)Velkan_Cube.FarRowZ - nearestRow + 1];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new char[(VelkanBoard.HalfLanes * 2) + 1];
            for (int lane = 0; lane < row.Length; lane++)
            {
                row[lane] = LetterAt(lane - VelkanBoard.HalfLanes, (int)Velkan_Cube.FarRowZ - r);
            }

            rows[r] = new string(row);
        }

        return rows;
    }

    public static int Exploding()
    {
        int count = 0;
        foreach (Velkan_Cube cube in Playfield.GetComponentsInChildren<Velkan_Cube>())
        {
            if (cube.state == Velkan_Cube.CubeState.Exploding)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Steps until no throw, burst, shake or move is under way.</summary>
    public static void Settle(int frameLimit = 600)
    {
        for (int i = 0; i < frameLimit; i++)
        {
            EngineRuntime.Step(1, Frame);
            if (IsQuiet())
            {
                return;
            }
        }

        Assert.Fail("the field never settled");
    }

    /// <summary>Throws the held cube along the lane nearest to x, as a release of the touch does, and lets it land.</summary>
    public static void ThrowAt(float x)
    {
        StartThrow(x);
        Settle();
    }

    /// <summary>Starts a throw in the next frame's update, where the touch controller starts its throws.</summary>
    public static void StartThrow(float x)
    {
        EngineObject.FindObjectOfType<FrameActions>()!.Queue(() => Avatar.StartCoroutine(Avatar.ThrowCubeAt(x)));
        EngineRuntime.Step(1, Frame);
    }

    private static bool IsQuiet()
    {
        if (EngineObject.FindObjectOfType<Velkan_ThrowCubeAnimator>() != null
            || EngineObject.FindObjectOfType<Velkan_CubeExplosion>() != null
            || EngineObject.FindObjectOfType<Velkan_ShakeAnimator>() != null)
        {
            return false;
        }

        foreach (Velkan_Cube cube in EngineObject.FindObjectsOfType<Velkan_Cube>())
        {
            if (cube.state != Velkan_Cube.CubeState.Ready)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Runs queued actions in its update.</summary>
    private sealed class FrameActions : Behaviour
    {
        private readonly List<Action> queued = [];

        public void Queue(Action action) => queued.Add(action);

        protected override void Update()
        {
            foreach (Action action in queued)
            {
                action();
            }

            queued.Clear();
        }
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
