/*
 * Checks that the restart key reloads the active scene while other keys leave it alone. A crate
 * dropped onto a floor shows the difference: a reload destroys it and puts a new one at the start
 * height.
 */
using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>The restart key in a scene played alone: R reloads the active scene from its start.</summary>
public sealed class PhysGameTests : EngineTest
{
    private static readonly Vector3 CrateStart = new(0f, 4f, 0f);

    private static void Load() => TestBenchFixture.Load(b =>
    {
        // Input is read through the event system's input module, as in every scene.
        SceneUi.EventSystem(b);
        b.Object("Phys Game").Add<Phys_Game>();
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), null, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Crate", null, CrateStart, Vector3.one, null, keepCollider: true).Add<Rigidbody>();
    });

    public static TheoryData<KeyCode, bool> Keys => new()
    {
        { Phys_Game.RestartKey, true },
        { KeyCode.T, false },
        { KeyCode.Space, false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void OnlyRReloadsTheSceneAndItsObjectsStartAgain(KeyCode key, bool restarts)
    {
        Load();
        TestInput.Use();
        SceneObject crate = SceneObject.Find("Crate")!;
        // Lets the crate fall well below its start, so a later high position can only come from a
        // reload.
        TestBenchFixture.Physics(100);
        Assert.True(crate.transform.position.y < 1f, "the crate should have fallen");

        TestInput.PressKey(key);
        TestBenchFixture.Physics();
        TestInput.ReleaseKey(key);
        TestBenchFixture.Physics(2);

        // Looked up again because a reload replaces the object, leaving the earlier reference
        // equal to null.
        SceneObject now = SceneObject.Find("Crate")!;
        Assert.Equal(restarts, crate == null);
        // A reloaded crate has had only a few steps to fall and is still above 3.5, while the old
        // one lies near the floor.
        Assert.Equal(restarts, now.transform.position.y > CrateStart.y - 0.5f);
        Assert.Empty(Errors);
    }

    public override void Dispose()
    {
        TestInput.Clear();
        base.Dispose();
    }
}
