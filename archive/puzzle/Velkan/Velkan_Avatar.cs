/*
 * Keeps one coloured cube in the player's hand and sends it down a lane when asked. Start makes
 * the first cube; ThrowCubeAt hands it to a Velkan_ThrowCubeAnimator and empties cubeToThrow, and
 * the landed cube calls OnCubeHitTargetPosition, which makes the next one or ends the level. While
 * cubeToThrow is null, further throws do nothing.
 */
using System.Collections;

namespace Archive.Puzzle.Velkan;

/// <summary>The thrower: holds the next coloured cube and throws it along the lane picked by a touch.</summary>
public class Velkan_Avatar : SceneSingleton<Velkan_Avatar>
{
    public const string HeldCubeName = "Cube";

    /// <summary>Buffer of the lane ray's hits.</summary>
    private static readonly RaycastHit[] LaneHits = new RaycastHit[32];

    public List<Material> cubeMaterialsToSpawn = [];

    public Velkan_Cube? cubeToThrow;

    private static Velkan_Game Game => Velkan_Game.Instance!;

    /// <summary>
    /// Counts the new cube in the playfield's census as soon as it is in hand, so landing must not
    /// count it again. Queued materials are used first, in order; after that the colour is drawn
    /// from the materials still counted there.
    /// </summary>
    public Velkan_Cube InstantiateCubeToThrow()
    {
        Velkan_Playfield playfield = Game.CurrentLevel!.playfield!;
        var cube = EngineObject.Instantiate(Game.cubeTemplate!, transform).GetComponent<Velkan_Cube>()!;
        cube.sceneObject.name = HeldCubeName;
        cube.transform.localPosition = Vector3.zero;
        Material? colour;
        if (cubeMaterialsToSpawn.Count == 0)
        {
            colour = RandomKey(playfield.cubesMaterials);
        }
        else
        {
            colour = cubeMaterialsToSpawn[0];
            cubeMaterialsToSpawn.RemoveAt(0);
        }

        cube.SetMaterial(colour);
        playfield.OnCubeAdded(cube);
        return cube;
    }

    /// <summary>Throws the held cube along the lane nearest to xPosition, onto the cell before the lane's nearest cube.</summary>
    public IEnumerator ThrowCubeAt(float xPosition)
    {
        if (cubeToThrow == null)
        {
            yield break;
        }

        float x = xPosition.RoundTo(1f);
        Vector3 origin = transform.position;
        origin.x = x;
        Velkan_Cube? nearest = null;
        // The hits come in no set order and at most 32 are kept, so the loop compares z to find
        // the cube nearest the avatar. A nearest cube at z = 2 gives a target at z = 1.
        int count = Physics.RaycastNonAlloc(new Ray(origin, Vector3.forward), LaneHits, float.PositiveInfinity);
        for (int i = 0; i < count; i++)
        {
            if (LaneHits[i].collider!.TryGetComponent(out Velkan_Cube hit) && (nearest == null || hit.transform.position.z < nearest.transform.position.z))
            {
                nearest = hit;
            }
        }

        Vector3 target = nearest != null ? nearest.transform.position - Vector3.forward : new Vector3(x, 0f, Velkan_Cube.FarRowZ);

        // A lane filled up to the row before the avatar takes no more: the cube stays in hand.
        if (target.z < transform.position.z + 0.5f)
        {
            yield break;
        }

        Velkan_Cube cube = cubeToThrow;
        // Cleared before the flight, so a second touch meanwhile stops at the null check above.
        cubeToThrow = null;
        var thrower = EngineObject.Instantiate(Game.throwCubeAnimatorTemplate!, origin, Quaternion.identity, Game.CurrentLevel!.playfield!.transform)
            .GetComponent<Velkan_ThrowCubeAnimator>()!;
        thrower.AnimateThrow(cube, target);
        while (thrower.IsPlaying)
        {
            yield return null;
        }

        // The cube is a child of the thrower until IsPlaying turns false, so destroying the
        // thrower sooner would take the cube with it.
        Destroy(thrower.sceneObject);
    }

    public void OnCubeHitTargetPosition()
    {
        Velkan_Level level = Game.CurrentLevel!;
        if (!level.playfield!.HasMoreCubes)
        {
            level.EndOfGame();
            return;
        }

        cubeToThrow = InstantiateCubeToThrow();
    }

    protected override void Start() => cubeToThrow = InstantiateCubeToThrow();

    private static Material? RandomKey(Dictionary<Material, int> census)
    {
        if (census.Count == 0)
        {
            return null;
        }

        int pick = RandomInt.Range(0, census.Count - 1);
        foreach (Material m in census.Keys)
        {
            if (pick-- == 0)
            {
                return m;
            }
        }

        return null;
    }
}
