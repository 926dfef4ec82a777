/*
 * Checks the start camera of each level against the geometry the player has to see. The first test
 * gives every picture cube a collider, puts the template in each of its two poses and casts rays
 * from the camera to sample points on the cubes' faces, which Seen counts. The second lays the
 * scene's solution and projects the corners of each stacked cell into the view. Both take their
 * expected cells from VantreLevelScene.Lay, so a changed solution changes what they demand.
 */
using Archive.Puzzle.Vantre;

namespace Archive.Tests.Puzzle.Vantre;

/// <summary>What each level shows from its camera: every tile of its picture, in both poses, and its whole field.</summary>
public sealed class PathTileViewTests : EngineTest
{
    /// <summary>Points tried per face edge on each picture tile.</summary>
    private const int FaceSamples = 4;

    /// <summary>Face points of a tile that must be in sight for it to be made out: half a face.</summary>
    private const int SeenSamples = FaceSamples * FaceSamples / 2;

    /// <summary>The field keeps this share of the view free on every side.</summary>
    private const float Margin = 0.05f;

    /// <summary>
    /// Shared by all the casts and overwritten by each one. RaycastNonAlloc fills at most these 64
    /// places, and only the first count entries belong to the latest cast.
    /// </summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[64];

    public static TheoryData<string> Levels => new() { VantreGardenScene.SceneName, VantreRoomScene.SceneName, VantreWhiteScene.SceneName };

    /// <summary>
    /// Any name but the first two gives the white scene, so a new entry in Levels needs its own arm
    /// here.
    /// </summary>
    private static ISceneDefinition SceneOf(string name) => name switch
    {
        VantreGardenScene.SceneName => new VantreGardenScene(),
        VantreRoomScene.SceneName => new VantreRoomScene(),
        _ => new VantreWhiteScene(),
    };

    /// <summary>How many points on the cube's faces are the first picture cube that the camera's ray to them meets.</summary>
    private static int Seen(Camera camera, Transform cube, HashSet<Collider> picture)
    {
        int seen = 0;
        Vector3 eye = camera.transform.position;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i < FaceSamples; i++)
                {
                    for (int j = 0; j < FaceSamples; j++)
                    {
                        // Samples sit at the middle of their squares, at -0.375, -0.125, 0.125 and
                        // 0.375 for four per edge, so none falls on an edge shared by two faces.
                        float u = ((i + 0.5f) / FaceSamples) - 0.5f;
                        float v = ((j + 0.5f) / FaceSamples) - 0.5f;
                        Vector3 local = axis switch
                        {
                            0 => new Vector3(side * 0.5f, u, v),
                            1 => new Vector3(u, side * 0.5f, v),
                            _ => new Vector3(u, v, side * 0.5f),
                        };
                        Vector3 point = cube.TransformPoint(local);
                        // The ray reaches 0.01 past the point, enough to meet the face itself but
                        // little of what lies behind it.
                        int count = Physics.RaycastNonAlloc(new Ray(eye, point - eye), Hits, Vector3.Distance(eye, point) + 0.01f);
                        float nearest = float.MaxValue;
                        Collider? first = null;
                        for (int k = 0; k < count; k++)
                        {
                            // Hits come in no set order, so the nearest is searched for. Colliders
                            // outside the picture are passed over and hide nothing.
                            if (picture.Contains(Hits[k].collider!) && Hits[k].distance < nearest)
                            {
                                nearest = Hits[k].distance;
                                first = Hits[k].collider;
                            }
                        }

                        // The hit must be on this cube and also at the point's own distance. A
                        // point on a face turned away fails the last test, because the ray enters
                        // the cube through a nearer face first.
                        if (first != null && first.transform == cube && Vector3.Distance(first.ClosestPoint(point), point) < 0.01f && nearest > Vector3.Distance(eye, point) - 0.02f)
                        {
                            seen++;
                        }
                    }
                }
            }
        }

        return seen;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryTileOfThePictureCanBeSeenInBothItsPoses(string level)
    {
        PathTileFixture.Start(SceneOf(level));
        Camera camera = Camera.main!;
        Transform template = PathTileFixture.Level.Template!;
        var cubes = new List<Transform>();
        var picture = new HashSet<Collider>();
        foreach (Vantre_TemplateTile tile in template.GetComponentsInChildren<Vantre_TemplateTile>())
        {
            Transform cube = tile.transform.Find("Cube")!;
            cubes.Add(cube);
            // The collider goes on the "Cube" child, since Seen compares the hit collider's
            // transform with that same child.
            picture.Add(cube.sceneObject.AddComponent<BoxCollider>());
        }

        Assert.Equal(VantreLevelScene.Lay(((VantreLevelScene)SceneOf(level)).Start, ((VantreLevelScene)SceneOf(level)).Solution).Count, cubes.Count);
        foreach (string pose in (string[])[Vantre_LevelStarting.FromName, Vantre_LevelStarting.ToName])
        {
            Transform at = template.parent!.Find(pose)!;
            template.SetLocalPositionAndRotation(at.localPosition, at.localRotation);
            template.localScale = at.localScale;
            // The frame runs after the move and before any cast, so that the rays meet the
            // colliders in the new pose.
            Step();
            for (int i = 0; i < cubes.Count; i++)
            {
                Assert.True(Seen(camera, cubes[i], picture) >= SeenSamples, "picture tile " + (i + 1) + " of " + level + " is hidden in the '" + pose + "' pose");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWholeFieldFitsTheStartViewWithAMargin(string level)
    {
        PathTileFixture.Start(SceneOf(level));
        Camera camera = Camera.main!;

        var scene = (VantreLevelScene)SceneOf(level);
        foreach ((Vector2Int cell, int stack) in VantreLevelScene.Lay(scene.Start, scene.Solution))
        {
            // The three bits of corner pick the x side, bottom or top, and the z side. Corner 6,
            // binary 110, is the low x side, the top and the high z side; a cell with stack 0 has
            // its top at one StackHeight.
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(
                    cell.x + (((corner & 1) - 0.5f) * VantreParts.TileSize),
                    ((corner >> 1) & 1) * (stack + 1) * Vantre_Avatar.StackHeight,
                    cell.y + ((((corner >> 2) & 1) - 0.5f) * VantreParts.TileSize));
                Vector3 v = camera.WorldToViewportPoint(p);
                // Viewport coordinates run from 0 to 1, so x and y must both stay within 0.05 and
                // 0.95.
                Assert.True(v.x >= Margin && v.x <= 1f - Margin && v.y >= Margin && v.y <= 1f - Margin, level + ": cell " + cell + " reaches " + v + " of the view");
            }
        }
    }
}
