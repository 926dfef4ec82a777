/*
 * Checks SceneObject.IsUnderMouse, which tests the live pointer against an object's collider
 * through a camera whose culling mask includes the object's layer. Each test builds cameras and
 * objects on layer 8, places the pointer in screen pixels and steps one frame so that the new
 * position is in effect.
 */
namespace Framework.Tests.Input;

/// <summary>The live-pointer hit test of scene objects.</summary>
public sealed class TouchHitTestTests : EngineTest
{
    private static Camera MakeCamera(int cullingMask)
    {
        var obj = new SceneObject("Cam");
        obj.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.cullingMask = cullingMask;
        return camera;
    }

    private static SceneObject MakeBox(int layer)
    {
        var obj = new SceneObject("Box") { layer = layer };
        obj.transform.position = new Vector3(1f, 0f, 3f);
        obj.AddComponent<BoxCollider2D>().size = Vector2.one;
        return obj;
    }

    [Theory]
    [InlineData(366f, 480f, true)]
    [InlineData(270f, 480f, false)]
    public void ThePointerIsTestedOnTheObjectsPlaneThroughTheCameraThatRendersIt(float x, float y, bool expected)
    {
        MakeCamera(1 << 8);
        SceneObject box = MakeBox(8);
        TestInput.SetMousePosition(new Vector2(x, y));
        Step(1);
        Assert.Equal(expected, box.IsUnderMouse());
    }

    [Fact]
    public void AnObjectNoCameraRendersIsNeverUnderThePointer()
    {
        MakeCamera(~(1 << 8));
        // It has no collider either; the lack of a camera must settle the answer without an
        // IsUnderPoint message.
        var bare = new SceneObject("Bare") { layer = 8 };
        TestInput.SetMousePosition(new Vector2(366f, 480f));
        Step(1);

        Assert.False(bare.IsUnderMouse());
        Assert.DoesNotContain(Logged, l => l.Message.StartsWith("IsUnderPoint", StringComparison.Ordinal));
    }

    [Fact]
    public void TestingEveryFrameAllocatesNothing()
    {
        MakeCamera(1 << 8);
        MakeCamera(~0);
        SceneObject box = MakeBox(8);
        TestInput.SetMousePosition(new Vector2(366f, 480f));
        Step(1);
        // A first call outside the measurement takes any one-time setup cost.
        box.IsUnderMouse();

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                box.IsUnderMouse();
            }
        }));
    }
}
