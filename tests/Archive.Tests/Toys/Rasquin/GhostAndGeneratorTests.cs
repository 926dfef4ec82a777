/*
 * Runs a small field built by StickmanLineFixture and checks two scene parts that act while a
 * level loads. One lays the avatar's ghost record along a bezier path, so that a waiting line
 * takes a drawn shape; the other spawns stickmen from a template. Both are added through the
 * fixture's addToFirstLevel callback, so they are already in the scene when it wakes, and the
 * asserts read the result straight after Load.
 */
using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>Laying the ghost record along a drawn path, and the stickman generator.</summary>
public sealed class GhostAndGeneratorTests : EngineTest
{
    private const string TemplatePath = "Rasquin/Test Stickman";

    private static readonly Material Red = LookKit.Lit(Color.red);
    private static readonly Material Blue = LookKit.Lit(Color.blue);

    [Fact]
    public void TheRecordTakesThePathsShapeScaledToTheLineWithTheAvatarNewest()
    {
        StickmanLineFixture.Load([4], addToFirstLevel: (b, level) =>
        {
            SceneObject o = b.Object("Ghost From Path", level);
            o.transform.position = new Vector3(30f, 0f, 0f);
            // Control points at thirds of a straight line give a path exactly 10 long, which keeps
            // the expected scale and positions simple.
            BezierPath path = o.Add<BezierPath>(p => p.SetPoints([new(0f, 0f, 0f), new(10f / 3f, 0f, 0f), new(20f / 3f, 0f, 0f), new(10f, 0f, 0f)], false));
            o.Add<Rasquin_SetGhostFromPath>(s =>
            {
                s.path = path;
                // The fixture sets BuiltGhost before it builds the levels, so this callback can
                // already point at the recorder.
                s.ghost = StickmanLineFixture.BuiltGhost;
                s.offsetAmountOnPath = 0.5f;
            });
        });
        GhostRecorderBasedOnDistance ghost = StickmanLineFixture.Avatar.Ghost!;
        Assert.Empty(Errors);

        // Four stickmen 0.5 apart: a record of length 2, 8 points at 0.25; the path of 10 is scaled by 0.2.
        Assert.Equal(2f, ghost.RecordedLength);
        Assert.Equal(8, ghost.PositionCount);
        // Position 1 is the newest point and lies at the avatar, though the path object stands at
        // x = 30: only the path's shape is taken.
        Assert.Equal(Vector3.zero, ghost.GetPosition(1f));
        // Eight points leave seven gaps, so the oldest lies at 7 * 0.25 = 1.75.
        Assert.Equal(new Vector3(1.75f, 0f, 0f), ghost.GetPosition(0f));
        Assert.Equal(new Vector3(0.25f, 0f, 0f), ghost.GetPosition(6f / 7f));
        foreach (Rasquin_Follower f in StickmanLineFixture.Level.Followers)
        {
            Vector3 offset = f.followPositionOnGhostPath!.offset;
            Assert.Equal(0f, offset.y);
            Assert.InRange(offset.magnitude, 0f, 0.5f);
        }
    }

    private static void LoadGenerator(bool isActive, int count)
    {
        // The template has to be registered before Load, because the build callback fetches it by
        // path.
        Templates.Register(TemplatePath, b =>
        {
            // Without its own colours a stickman keeps the one it was painted.
            SceneObject stickman = RasquinParts.Stickman(b, null, "Generated", Vector3.zero, LookKit.Lit(Color.grey), LookKit.Lit(Color.grey));
            Rasquin_Follower follower = stickman.GetComponentInChildren<Rasquin_Follower>(true)!;
            follower.standbyMaterial = null;
            follower.followingMaterial = null;
        });
        // The level has no stickmen of its own, so its followers can come only from the generator.
        StickmanLineFixture.Load([0], addToFirstLevel: (b, level) =>
        {
            SceneObject o = b.Object("Generator", level);
            o.transform.position = new Vector3(20f, 0f, 5f);
            o.Add<Rasquin_GenerateFollowers>(g =>
            {
                g.isActive = isActive;
                g.count = count;
                g.template = Templates.Get(TemplatePath);
                g.materials = [Red, Blue];
                g.surface = new Vector2(1f, 2f);
            });
        });
    }

    [Fact]
    public void TheGeneratorScattersColouredStickmenThatBecomeTheLevelsOwn()
    {
        LoadGenerator(true, 5);
        Transform generator = SceneObject.Find("Levels/Level 1/Generator")!.transform;
        Assert.Equal(5, generator.childCount);
        Assert.Equal(5, StickmanLineFixture.Level.Followers.Length);
        for (int i = 0; i < generator.childCount; i++)
        {
            Vector3 p = generator.GetChild(i).position;
            // The surface reaches its full value to either side of the generator: 20 ± 1 in x, and
            // 5 ± 2 in z from the vector's y.
            Assert.InRange(p.x, 19f, 21f);
            Assert.InRange(p.z, 3f, 7f);
            Material? material = generator.GetChild(i).Find(Rasquin_GenerateFollowers.FollowerAvatarName)!.GetComponent<Rasquin_Character>()!.GraphicRenderer!.sharedMaterial;
            // A stickman still in the template's grey would fail here.
            Assert.True(material == Red || material == Blue, "a generated stickman has " + material);
        }
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void AnInactiveOrEmptyGeneratorMakesNothing(bool isActive, int count)
    {
        LoadGenerator(isActive, count);
        Assert.Equal(0, SceneObject.Find("Levels/Level 1/Generator")!.transform.childCount);
    }
}
