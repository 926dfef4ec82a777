/*
 * Assembles the objects that stay the same whichever level is played, all under one root. Build
 * makes the sun, the track builder and the game object with its snowball templates, then the
 * vehicle, and last the camera, which needs the controller that the vehicle call returns. Wall
 * then closes in the course with boxes that each carry a Quorl_SnowballDestructor.
 */
namespace Game;

/// <summary>
/// The scene every runner level shares: under "_scene" the vehicle, the camera rig, the game settings, the sun,
/// and the walls that clean up thrown balls.
/// </summary>
public sealed class Quorl_LevelBaseScene : ISceneDefinition
{
    public const string SceneRoot = "_scene";

    /// <summary>How far the destructor walls reach down the track.</summary>
    public const float WallLength = 600f;

    /// <summary>
    /// Well outside the bed, whose edge is 3.5 from the centre line. Twice this, 24, is also the
    /// width of the end wall and the floor catcher.
    /// </summary>
    public const float SideWallX = 12f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        Transform root = b.Object(SceneRoot).transform;

        SceneObject sun = b.Object("Sun", root);
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.1f;
        });

        b.Object("Track Building", root).Add<TrackBuildingStateMachine>();
        b.Object("Game", root).Add<Quorl_Game>(g =>
        {
            g.snowballTemplate = Templates.Get(Quorl_Templates.Snowball);
            g.snowballExplosionTemplate = Templates.Get(Quorl_Templates.SnowballExplosion);
        });

        Quorl_PlayerController player = Quorl_PlayerRig.Vehicle(b, root);
        Quorl_PlayerRig.Camera(b, root, player);

        // Boxes are placed by their centres, so half of WallLength makes the side walls run from z
        // = 0 to z = 600, where the end wall stands.
        Wall(b, root, "Left Wall", new Vector3(-SideWallX, 0f, WallLength * 0.5f), new Vector3(1f, 40f, WallLength));
        Wall(b, root, "Right Wall", new Vector3(SideWallX, 0f, WallLength * 0.5f), new Vector3(1f, 40f, WallLength));
        Wall(b, root, "End Wall", new Vector3(0f, 0f, WallLength), new Vector3(SideWallX * 2f, 40f, 1f));
        Wall(b, root, "Floor Catcher", new Vector3(0f, -12f, WallLength * 0.5f), new Vector3(SideWallX * 2f, 1f, WallLength));
    }

    private static void Wall(SceneBuilder b, Transform parent, string name, Vector3 position, Vector3 size)
    {
        SceneObject wall = b.Object(name, parent);
        wall.transform.localPosition = position;
        wall.Add<BoxCollider>(c => c.size = size);
        wall.Add<Quorl_SnowballDestructor>();
    }
}
