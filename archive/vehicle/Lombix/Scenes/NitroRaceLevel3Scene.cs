namespace Archive.Vehicle.Lombix;

/// <summary>
/// The old road: a level laid by the older block chainer, which joins its blocks end to start when the level builds:
/// a start block placed in the scene, nitro blocks made from templates and the finish block with the gem road.
/// </summary>
public sealed class NitroRaceLevel3Scene : ISceneDefinition
{
    public const string SceneName = "Nitro Race 3";

    private const float TrackStartZ = -15f;
    private const float StartBlockLength = 35f;
    private const float NitroBlockLength = 40f;
    private const float FinishBlockLength = 130f;
    private const float FinishInBlock = 15f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Transform level = b.Object("Level").transform;
        level.sceneObject.Add<LevelSceneRoot>();

        // The start block waits away from the road; the chainer moves it in place.
        SceneObject group = b.Object("Road Blocks", level);
        group.transform.position = new Vector3(60f, 0f, 0f);
        group.Add<Lombix_TemplateGroupRoadBlocks>(g => g.material = NitroRaceLook.Plain(NitroRaceLook.Asphalt));
        SceneObject start = Block(b, "Start Block", group.transform, StartBlockLength);
        NitroRaceRoad.Gem(start.transform, new Vector3(0f, 0f, 25f));

        SceneObject track = b.Object("Old Level Track", level);
        track.transform.position = new Vector3(0f, 0f, TrackStartZ);
        track.Add<deprecated_Lombix_LevelTrack>(t => t.blocks = [start, NitroBlock, NitroBlock, FinishBlock]);

        NitroRaceRoad.TrafficPath(b, "Traffic Right", NitroRaceRoad.SideLane, 0f, 200f, 20f, isLooping: false);
        NitroRaceRoad.TrafficCar(b, "Traffic Car", new Vector3(NitroRaceRoad.SideLane, 0f, 40f), facingBack: false, 1, EndOfPathBehaviour.Loop);
    }

    private static SceneObject NitroBlock => Template("Old Road Nitro Block", b =>
    {
        SceneObject block = Block(b, "Old Road Nitro Block", null, NitroBlockLength);
        for (float z = 6f; z < NitroBlockLength; z += 6f)
        {
            NitroRaceRoad.NitroBall(block.transform, new Vector3(0f, 0f, z), isBig: z > NitroBlockLength - 7f);
        }

        NitroRaceRoad.Gem(block.transform, new Vector3(-NitroRaceRoad.SideLane, 0f, NitroBlockLength / 2f));
    });

    private static SceneObject FinishBlock => Template("Old Road Finish Block", b =>
    {
        SceneObject block = Block(b, "Old Road Finish Block", null, FinishBlockLength);
        NitroRaceRoad.Finish(b, block.transform, FinishInBlock);
        for (float z = FinishInBlock + 8f; z <= FinishInBlock + 80f; z += 4f)
        {
            NitroRaceRoad.Gem(block.transform, new Vector3(0f, 0f, z));
        }
    });

    private static SceneObject Template(string name, Action<SceneBuilder> build)
    {
        string path = "Lombix/" + name;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!;
    }

    /// <summary>A stretch of road from its Start anchor at its origin to its End anchor <paramref name="length"/> ahead.</summary>
    private static SceneObject Block(SceneBuilder b, string name, Transform? parent, float length)
    {
        SceneObject block = b.Object(name, parent);
        NitroRaceRoad.Road("Road", block.transform, 0f, length);
        Transform startAnchor = b.Object("Start", block).transform;
        Transform endAnchor = b.Object("End", block).transform;
        endAnchor.localPosition = new Vector3(0f, 0f, length);
        block.Add<Lombix_LevelBlock>(l =>
        {
            l.Start = startAnchor;
            l.End = endAnchor;
        });
        return block;
    }
}
