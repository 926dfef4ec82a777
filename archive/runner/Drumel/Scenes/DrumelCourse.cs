namespace Archive.Runner.Drumel;

/// <summary>
/// Builds a race level: islands along +z over the sea with gaps to leap, the checkpoint paths the rivals draw from,
/// the arrival with its flag, the racers on the first island and the camera behind the player.
/// </summary>
internal sealed class DrumelCourse(SceneBuilder b)
{
    internal const float IslandWidth = 12f;
    private const float IslandDepth = 3f;
    private const float GrassThickness = 0.15f;
    private const float SeaLevel = -1.2f;

    /// <summary>Height of the trigger under the islands that catches a racer falling into the sea.</summary>
    internal const float SeaTriggerTop = -1.4f;
    private const float SeaBedThickness = 1f;

    private const float ArrivalDepth = 2f;
    private const float ArrivalHeight = 4f;

    private static readonly Vector3 CameraOffset = new(0f, 7f, -10f);
    private static readonly Vector3 CameraAim = new(0f, 1f, 6f);

    /// <summary>Islands as (start z, end z); the arrival stands on the last, <paramref name="arrivalZ"/> along it.</summary>
    internal void Build((float From, float To)[] islands, float arrivalZ, Vector3[][] paths, float[] rivalSpeeds)
    {
        Physics.IgnoreLayerCollision(DrumelRacers.RacerLayer, DrumelRacers.RacerLayer);
        SceneObject course = b.Object("Course");
        Material sand = Lit(DrumelLook.Sand);
        Material grass = Lit(DrumelLook.Grass);
        Material trunk = Lit(DrumelLook.Trunk);
        Material palm = Lit(DrumelLook.Palm);
        for (int i = 0; i < islands.Length; i++)
        {
            Island(course, islands[i].From, islands[i].To, sand, grass, trunk, palm, i);
        }

        Sea(course, islands[0].From - 30f, islands[^1].To + 60f);
        Arrival(arrivalZ);

        SceneObject pathsObject = b.Object("Paths");
        pathsObject.Add<Drumel_Paths>();
        for (int p = 0; p < paths.Length; p++)
        {
            SceneObject path = b.Object("Path " + (p + 1), pathsObject);
            path.Add<Drumel_Path>();
            for (int c = 0; c < paths[p].Length; c++)
            {
                b.Object("Checkpoint " + (c + 1), path).transform.position = paths[p][c];
            }
        }

        Drumel_PlayerController player = DrumelRacers.Player(b, new Vector3(0f, 0f, 0f));
        for (int r = 0; r < rivalSpeeds.Length; r++)
        {
            float x = (r % 2 == 0 ? -1f : 1f) * (1.6f + (1.6f * (r / 2)));
            DrumelRacers.Rival(b, r, new Vector3(x, 0f, 0.5f), rivalSpeeds[r]);
        }

        Camera(player.transform);
    }

    /// <summary>A sandy block in the sea with a grass top and a palm tree near its side.</summary>
    private void Island(SceneObject course, float from, float to, Material sand, Material grass, Material trunk, Material palm, int index)
    {
        float length = to - from;
        SceneObject island = b.Object("Island " + (index + 1), course);
        island.transform.position = new Vector3(0f, 0f, (from + to) * 0.5f);
        SceneShapes.Primitive(PrimitiveType.Cube, "Sand", island.transform, new Vector3(0f, -(IslandDepth * 0.5f) - GrassThickness, 0f), new Vector3(IslandWidth + 1f, IslandDepth, length + 0.6f), sand);
        SceneObject top = SceneShapes.Primitive(PrimitiveType.Cube, "Grass", island.transform, new Vector3(0f, -GrassThickness * 0.5f, 0f), new Vector3(IslandWidth, GrassThickness, length), grass, keepCollider: true);
        top.AddComponent<Drumel_PathBlock>();
        float side = index % 2 == 0 ? -1f : 1f;
        Vector3 tree = new(side * ((IslandWidth * 0.5f) - 0.8f), 0f, 0f);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Palm Trunk", island.transform, tree + new Vector3(0f, 1.3f, 0f), new Vector3(0.3f, 1.3f, 0.3f), trunk);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Palm Leaves", island.transform, tree + new Vector3(0f, 2.8f, 0f), new Vector3(2f, 0.6f, 2f), palm);
    }

    private void Sea(SceneObject course, float from, float to)
    {
        SceneObject sea = b.Object("Sea", course);
        sea.transform.position = new Vector3(0f, SeaTriggerTop - 1f, (from + to) * 0.5f);
        sea.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(200f, 2f, to - from);
        });
        sea.Add<Drumel_SeaGround>();
        sea.Add<DrumelRaceJudge>(j => j.isSea = true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Water", course.transform, new Vector3(0f, SeaLevel - 0.5f, (from + to) * 0.5f), new Vector3(200f, 1f, to - from), Lit(DrumelLook.Sea));

        // The sea bed under the sea's trigger: a racer that fell in comes to rest there instead of falling for ever.
        SceneObject bed = b.Object("Sea Bed", course);
        bed.transform.position = new Vector3(0f, SeaTriggerTop - 2f - (SeaBedThickness * 0.5f), (from + to) * 0.5f);
        bed.Add<BoxCollider>(c => c.size = new Vector3(200f, SeaBedThickness, to - from));
    }

    /// <summary>The arrival: a chequered banner on two poles across the island, and the trigger under it.</summary>
    private void Arrival(float z)
    {
        SceneObject arrival = b.Object("Arrival");
        arrival.transform.position = new Vector3(0f, 0f, z);
        arrival.Add<Drumel_Arrival>();
        arrival.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(IslandWidth, ArrivalHeight, ArrivalDepth);
            c.center = new Vector3(0f, ArrivalHeight * 0.5f, 0f);
        });
        arrival.Add<DrumelRaceJudge>();
        Material pole = Lit(DrumelLook.Pole);
        Material dark = Lit(DrumelLook.Checker);
        float half = IslandWidth * 0.5f;
        foreach (float side in (float[])[-1f, 1f])
        {
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Pole", arrival.transform, new Vector3(side * half, ArrivalHeight * 0.5f, 0f), new Vector3(0.25f, ArrivalHeight * 0.5f, 0.25f), pole);
        }

        const int Squares = 12;
        float square = IslandWidth / Squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                Material m = (i + row) % 2 == 0 ? dark : pole;
                SceneShapes.Primitive(PrimitiveType.Cube, "Banner", arrival.transform, new Vector3(-half + ((i + 0.5f) * square), ArrivalHeight - 0.3f - (row * square), 0f), new Vector3(square, square, 0.1f), m);
            }
        }

        SceneUi.WorldLabel(b, "Finish Label", "FINISH", new Vector3(0f, ArrivalHeight + 0.6f, z), 0.12f, Color.white);
    }

    private void Camera(Transform player)
    {
        SceneObject aim = b.Object("Camera Aim", player.sceneObject);
        aim.transform.localPosition = CameraAim;
        FollowCamera.Build(
            b, player, aim.transform, CameraOffset, new Vector3(0.3f, 0.5f, 0.2f), player.position + CameraOffset, fieldOfView: 60f, farClip: 400f);
    }
}
