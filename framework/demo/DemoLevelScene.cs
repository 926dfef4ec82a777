/*
 * Builds a level from its number: the constructor turns it into an index, which picks the name,
 * colour and shape. The sealed classes at the end supply nothing but that number.
 */
namespace Framework;

/// <summary>One tiny demo level: a shape of its own colour, its name, and the taps that end the run.</summary>
internal abstract class DemoLevelScene : ISceneDefinition
{
    /// <summary>
    /// Runs parallel to Shapes and FrameworkDemoProfile.LevelNames; a further level needs an entry
    /// in all three.
    /// </summary>
    private static readonly Color[] Colours =
    [
        new(0.9f, 0.3f, 0.3f, 1f),
        new(0.95f, 0.8f, 0.25f, 1f),
        new(0.3f, 0.5f, 0.95f, 1f),
        new(0.7f, 0.35f, 0.9f, 1f),
        new(0.95f, 0.55f, 0.15f, 1f),
    ];

    private static readonly PrimitiveType[] Shapes =
        [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cube];

    private readonly int index;

    /// <summary>
    /// Numbers start at 1: level 3 gets index 2, hence the cylinder. A number outside 1 to 5
    /// compiles but throws when Build reads the arrays.
    /// </summary>
    protected DemoLevelScene(int number) => index = number - 1;

    public string Name => FrameworkDemoProfile.LevelNames[index];

    public void Build(SceneBuilder b)
    {
        Color colour = Colours[index];
        SceneObject shape = SceneObject.CreatePrimitive(Shapes[index]);
        shape.name = "Shape";
        shape.transform.position = new Vector3(0f, 1f, 0f);
        shape.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        shape.GetComponent<MeshRenderer>()!.material.color = colour;

        DemoUi.WorldLabel(b, "Title", Name, new Vector3(0f, 3f, 0f), 0.06f, colour);
        // The taps component finds the game state machine by itself, so nothing is wired here.
        b.Object("Taps").Add<DemoLevelTaps>();
    }
}

internal sealed class DemoLevel1Scene() : DemoLevelScene(1);

internal sealed class DemoLevel2Scene() : DemoLevelScene(2);

internal sealed class DemoLevel3Scene() : DemoLevelScene(3);

internal sealed class DemoLevel4Scene() : DemoLevelScene(4);

internal sealed class DemoLevel5Scene() : DemoLevelScene(5);
