/*
 * Checks the component that takes over an explosion and then fades, shrinks and finally destroys
 * the pieces. The constructor puts an exploder on an inactive root with gravity off; a test adds
 * pieces and the fade-out, then activates the root and steps frames of 0.1 s. Expected values are
 * counted in frames from the explosion, which falls in the first stepped frame, so adding or
 * removing a step shifts what is read.
 */
namespace Framework.Tests.Input.Bodies;

public sealed class FadeAndScaleOutFragmentsTests : EngineTest
{
    private const float Dt = 0.1f;

    private readonly SceneObject root;
    private readonly ExplodeRigidbodies exploder;

    public FadeAndScaleOutFragmentsTests()
    {
        RandomFloat.SetRandomSeed(3);
        Engine.Physics.gravity = Vector3.zero;
        root = new SceneObject("root");
        root.SetActive(false);
        exploder = root.Add<ExplodeRigidbodies>();
    }

    private MeshRenderer Piece(Vector3 position, string shader = "Standard", float scale = 1f)
    {
        var o = new SceneObject("piece");
        o.transform.SetParent(root.transform, false);
        o.transform.position = position;
        o.transform.localScale = Vector3.one * scale;
        o.AddComponent<BoxCollider>().size = Vector3.one * 0.2f;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find(shader)!);
        return renderer;
    }

    private ExplodeRigidbodies_FadeAndScaleOutFragments FadeOut(Action<ExplodeRigidbodies_FadeAndScaleOutFragments>? configure = null) =>
        root.Add(configure);

    /// <summary>
    /// Single-value ranges and a linear ease remove chance and curvature, so the scale at a given
    /// frame can be worked out by hand. A test that wants another scale factor must set it after
    /// this call, which writes 0.5.
    /// </summary>
    private static void Fixed(ExplodeRigidbodies_FadeAndScaleOutFragments f, float delay, float duration)
    {
        f.fragmentOut = new BaseRangeTweenParameters { delay = new FloatRange(delay), duration = new FloatRange(duration), ease = EaseType.Linear };
        f.fragmentColorOut = new Color(1f, 0f, 0f, 1f);
        f.fragmentScaleOut = 0.5f;
    }

    [Fact]
    public void TheExplosionHappensOnceFromTheFadeOutsFirstFrame()
    {
        Piece(new Vector3(0.5f, 0f, 0f));
        int blasts = 0;
        exploder.OnAddRigidbodyForceAndRotation += (Rigidbody _, ref Vector3 _, ref Vector3 _) => blasts++;
        FadeOut();

        root.SetActive(true);
        // Read before any frame has run: activation alone takes the start explosion away from the
        // exploder, which is why the pieces are not blasted twice.
        Assert.False(exploder.isExplodingAtStart);
        Step(5, Dt);

        Assert.Equal(1, blasts);
        Assert.Equal(0.5f, exploder.rigidbodies![0].velocity.x, 3);
    }

    /// <summary>
    /// The longest delay plus the longest duration is 1 + 5 = 6 s, whatever the ranges yield. After
    /// the explosion frame, 59 steps reach 5.9 s and the next one reaches 6 s.
    /// </summary>
    [Fact]
    public void EditorDefaultsDestroyTheObjectSixSecondsAfterTheExplosion()
    {
        Piece(new Vector3(0.5f, 0f, 0f));
        ExplodeRigidbodies_FadeAndScaleOutFragments fade = FadeOut();
        Assert.Equal(new FloatRange(0f, 1f), fade.fragmentOut.delay);
        Assert.Equal(new FloatRange(4f, 5f), fade.fragmentOut.duration);
        Assert.Equal(EaseType.QuadInOut, fade.fragmentOut.ease);

        root.SetActive(true);
        Step(1, Dt);
        Step(59, Dt);
        Assert.True(root != null);

        Step(1, Dt);
        // The field still holds a reference; the engine's own equality operator reports a
        // destroyed object as null, so Assert.Null would not do here.
        Assert.True(root == null);
    }

    [Fact]
    public void EachPieceShrinksFromItsWorldScaleAndItsColourArrivesHalfway()
    {
        // The local scale goes to the world scale (2 under the parent) times the factor: 0.5, not 0.25.
        root.transform.localScale = Vector3.one * 2f;
        MeshRenderer piece = Piece(new Vector3(0.5f, 0f, 0f));
        FadeOut(f =>
        {
            Fixed(f, 0.5f, 2f);
            f.fragmentScaleOut = 0.25f;
        });

        root.SetActive(true);
        Step(1, Dt);
        Step(4, Dt); // the delay, counted from the explosion frame

        Assert.Equal(1f, piece.transform.localScale.x, 3);

        // Ten frames are 1 s, half of the 2 s duration: the scale is midway from 1 to 0.5, while
        // the colour has already arrived.
        Step(10, Dt);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), piece.material.GetColor());
        Assert.Equal(0.75f, piece.transform.localScale.x, 2);

        Step(10, Dt);
        Assert.Equal(0.5f, piece.transform.localScale.x, 3);
    }

    [Fact]
    public void APieceWithoutAColourPropertyOnlyShrinks()
    {
        MeshRenderer piece = Piece(new Vector3(0.5f, 0f, 0f), shader: "Unlit/Texture");
        FadeOut(f =>
        {
            Fixed(f, 0f, 1f);
            // Twelve frames run past the 1 s duration, so the object has to be kept for its scale
            // to be read.
            f.autoDestroyAtEnd = false;
        });

        root.SetActive(true);
        Step(12, Dt);

        Assert.Equal(0.5f, piece.transform.localScale.x, 3);
        Assert.False(piece.sharedMaterial!.HasProperty("_Color"));
        Assert.Empty(Errors);
        Assert.True(root != null);
    }

    [Fact]
    public void AnInactiveFadeOutLeavesTheExplosionAlone()
    {
        MeshRenderer piece = Piece(new Vector3(0.5f, 0f, 0f));
        FadeOut(f =>
        {
            Fixed(f, 0f, 1f);
            f.isActive = false;
        });

        root.SetActive(true);
        // Seven seconds outlast the fade's 1 s, so an effect that was merely late would show up.
        Step(70, Dt);

        Assert.True(exploder.isExplodingAtStart);
        Assert.Single(exploder.rigidbodies!);
        Assert.Equal(1f, piece.transform.localScale.x);
        Assert.True(root != null);
    }
}
