/*
 * Supplies the objects the game creates during play, each as a builder function stored under a
 * path. VelkanBoard calls Register first and then fetches the templates by the same path constants
 * for the game settings. Shake and Throw generate their animation clips from the timing constants
 * and end each clip by switching its own Animator off, through SwitchOffAt. Curves address child
 * objects by name, so the children must bear the names used as curve paths.
 */
namespace Archive.Puzzle.Velkan;

/// <summary>The cube-throw game's templates: the cube, its shadow, the impact shake, the throw and the burst.</summary>
internal static class VelkanTemplates
{
    internal const string CubePath = "Velkan/Cube";
    internal const string ShadowPath = "Velkan/Cube Shadow";
    internal const string ShakePath = "Velkan/Shake";
    internal const string ThrowPath = "Velkan/Throw";
    internal const string BurstPath = "Velkan/Burst";

    /// <summary>The longest throw in cells: from the avatar's row to the far row.</summary>
    internal const int LongestThrow = 9;

    /// <summary>
    /// Names both the clip and the animator's default state, so the shake plays as soon as the
    /// animator runs.
    /// </summary>
    internal const string ShakeState = "Shake";

    /// <summary>
    /// A state without a clip. As the default it keeps the throw animator still until a distance
    /// state is chosen.
    /// </summary>
    private const string IdleState = "Idle";

    /// <summary>Flight time of a throw: a base and a share per cell.</summary>
    private const float FlightBase = 0.22f;
    private const float FlightPerCell = 0.05f;

    /// <summary>Top of the arc: a base and a share per cell.</summary>
    private const float ArcBase = 0.8f;
    private const float ArcPerCell = 0.3f;

    /// <summary>The cube rests this long on its cell before the throw ends.</summary>
    private const float Settle = 0.08f;

    /// <summary>The wave of the shake runs out from the landing cell by this much per cell of distance.</summary>
    private const float ShakeDelayPerCell = 0.05f;
    private const float ShakePush = 0.16f;
    private const float ShakeLift = 0.28f;
    private const float ShakeSquash = 0.2f;
    private const float ShakeRise = 0.07f;
    private const float ShakeFall = 0.22f;
    /// <summary>
    /// Must outlast the farthest bone's wave. A bone five cells out is back at 0.2 + 0.07 + 0.22 =
    /// 0.49 s, just inside; one at six cells would be cut off.
    /// </summary>
    private const float ShakeLength = 0.5f;

    private const float FragmentSize = 0.38f;
    /// <summary>
    /// Fragments of 0.38 centred 0.24 from the middle reach from 0.05 to 0.43 on each axis, so they
    /// neither overlap one another nor show outside the cube's half size of 0.46.
    /// </summary>
    private const float FragmentSpread = 0.24f;

    private static readonly Color ShadowColour = new(0f, 0f, 0f, 0.4f);

    internal static void Register()
    {
        Templates.Register(CubePath, b => VelkanParts.Cube(b, Velkan_Avatar.HeldCubeName, null, Vector3.zero, LitSorted(Color.white)));
        Templates.Register(ShadowPath, Shadow);
        Templates.Register(ShakePath, Shake);
        Templates.Register(ThrowPath, Throw);
        Templates.Register(BurstPath, Burst);
    }

    /// <summary>A one-key-per-time curve with flat tangents.</summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach ((float time, float value) in keys)
        {
            curve.AddKey(time, value);
        }

        return curve;
    }

    /// <summary>Keeps the animator on until <paramref name="end"/>, where the clip switches it off.</summary>
    private static AnimationClip SwitchOffAt(AnimationClip clip, float end) =>
        clip.SetCurve(string.Empty, typeof(Animator), "enabled", Curve((0f, 1f), (end - 0.001f, 1f), (end, 0f)));

    private static void Shadow(SceneBuilder b)
    {
        SceneObject o = b.Object("Cube Shadow");
        o.layer = VelkanParts.IgnoreRaycastLayer;
        o.Add<Velkan_Shadow>();
        SpriteRenderer s = VelkanParts.FlatSprite(o, VelkanParts.SoftSquare(), ShadowColour);
        // The sprite is one unit wide and lies flat, so its x and y scale spread over the ground:
        // the shadow extends 0.075 beyond the cell on each side.
        o.transform.localScale = new Vector3(1.15f, 1.15f, 1f);
        s.sortingOrder = -1;
    }

    /// <summary>Fourteen bones at their cells around the landing cell, jolted outwards and squashed in a wave.</summary>
    private static void Shake(SceneBuilder b)
    {
        SceneObject root = b.Object("Shake");
        var clip = new AnimationClip(ShakeState);
        foreach ((string name, int x, int z, _) in Velkan_ShakeAnimator.Bones)
        {
            var rest = new Vector3(x, 0f, z);
            SceneObject bone = VelkanParts.Empty(b, name, root, rest);
            bone.transform.localScale = Vector3.one * VelkanParts.CubeLook;
            bone.Add<Velkan_AnimatedTransform>();

            // Distance is counted in steps along the grid, so a diagonal neighbour is two cells
            // away. No bone may lie on the landing cell itself, because the division below would
            // then be by zero.
            int cells = Math.Abs(x) + Math.Abs(z);
            float amplitude = 1f / cells;
            // Two cells out, the jolt has half strength: it starts at 0.05 s, peaks at 0.12 s with
            // a lift of 0.14, and is over at 0.34 s.
            float start = (cells - 1) * ShakeDelayPerCell;
            float peak = start + ShakeRise;
            float back = peak + ShakeFall;
            // Normalizing gives bones at the same cell count a push of the same length, whatever
            // their direction.
            Vector3 push = rest.normalized * (ShakePush * amplitude);
            string path = name;
            // For a direct neighbour start is 0, so the first two keys fall on the same time; they
            // hold the same value, so the curve does not depend on which one counts.
            clip.SetCurve(path, typeof(Transform), "localPosition.x", Curve((0f, x), (start, x), (peak, x + push.x), (back, x)));
            clip.SetCurve(path, typeof(Transform), "localPosition.y", Curve((0f, 0f), (start, 0f), (peak, ShakeLift * amplitude), (back, 0f)));
            clip.SetCurve(path, typeof(Transform), "localPosition.z", Curve((0f, z), (start, z), (peak, z + push.z), (back, z)));
            float look = VelkanParts.CubeLook;
            float squash = look * (1f - (ShakeSquash * amplitude));
            float bulge = look * (1f + (ShakeSquash * amplitude * 0.5f));
            // Height dips halfway up the rise, then overshoots at the peak. For a direct neighbour
            // it goes from 0.92 to 0.736, then 1.012, and back.
            clip.SetCurve(path, typeof(Transform), "localScale.y", Curve((0f, look), (start, look), (start + (ShakeRise * 0.5f), squash), (peak, bulge), (back, look)));
        }

        SwitchOffAt(clip, ShakeLength);
        root.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Shake")
            .AddState(ShakeState, clip, loop: false)
            .SetDefaultState(ShakeState));
        root.Add<Velkan_ShakeAnimator>();
    }

    /// <summary>One state per distance: the "Cube" child flies along +z in an arc, spinning once, and lands on its cell.</summary>
    private static void Throw(SceneBuilder b)
    {
        SceneObject root = b.Object("Throw");
        // An empty carrier without a mesh; the clips below move it by this name.
        VelkanParts.Empty(b, Velkan_ThrowCubeAnimator.CubeName, root, Vector3.zero);
        var controller = new AnimatorController("Throw").AddState(IdleState);
        // Distances are whole cells, and zero has a state too: a hop of 0.8 on the spot. A
        // distance above LongestThrow would find no state.
        for (int distance = 0; distance <= LongestThrow; distance++)
        {
            // The number is written culture-independently, so the state's name is the same on
            // every system.
            string name = Velkan_ThrowCubeAnimator.ClipPrefix + distance.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A throw of three cells takes 0.22 + 0.15 = 0.37 s and rises to 0.8 + 0.9 = 1.7; the
            // longest, nine cells, takes 0.67 s and rises to 3.5.
            float flight = FlightBase + (FlightPerCell * distance);
            float arc = ArcBase + (ArcPerCell * distance);
            string cube = Velkan_ThrowCubeAnimator.CubeName;
            var clip = new AnimationClip(name)
                .SetCurve(cube, typeof(Transform), "localPosition.x", Curve((0f, 0f), (flight, 0f)))
                .SetCurve(cube, typeof(Transform), "localPosition.y", Curve((0f, 0f), (flight * 0.5f, arc), (flight, 0f)))
                .SetCurve(cube, typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, flight, distance))
                .SetCurve(cube, typeof(Transform), "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, flight, 360f))
                .AddEvent(flight, nameof(Velkan_ThrowCubeAnimator.OnCubeHitTargetPosition));
            // The switch-off must come after the landing event at the end of the flight. For nine
            // cells the event is at 0.67 s and the animator stops at 0.75 s.
            SwitchOffAt(clip, flight + Settle);
            controller.AddState(name, clip, loop: false);
        }

        root.Add<Animator>(a => a.runtimeAnimatorController = controller.SetDefaultState(IdleState));
        // Sits on the animator's own object, where the clips' landing event is delivered.
        root.Add<Velkan_ThrowCubeAnimator>();
    }

    /// <summary>A coloured copy of the cube that shrinks away, and eight fragments blown outwards.</summary>
    private static void Burst(SceneBuilder b)
    {
        SceneObject root = b.Object("Burst");
        VelkanParts.Shape(PrimitiveType.Cube, Velkan_CubeExplosion.ImposterName, root, Vector3.zero, Vector3.one * VelkanParts.CubeLook, LitSorted(Color.white));
        SceneObject fragments = VelkanParts.Empty(b, "Fragments", root, Vector3.zero);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the signs of x, y and z, so 0 to 7 covers each corner
            // once; 5, binary 101, gives (1, -1, 1).
            var corner = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            SceneObject piece = VelkanParts.Block("Fragment", fragments, corner * FragmentSpread, Vector3.one * FragmentSize, Color.white);
            piece.layer = VelkanParts.IgnoreRaycastLayer;
            // Block makes shapes without a collider, so the fragments need one here to land on the
            // board.
            piece.Add<BoxCollider>();
        }

        root.Add<ExplodeRigidbodies>(e =>
        {
            e.rigidbodiesRoot = fragments.transform;
            e.explosion.forceFromDistance = new RangeConverter(0f, 0.6f, 5f, 2.5f, EaseType.Linear, false);
            e.explosion.upwardLiftForceFromDistance = new RangeConverter(0f, 1f, 4f, 4f, EaseType.Linear, false);
            e.explosion.angularForceFromDistance = new RangeConverter(0f, 1f, 8f, 4f, EaseType.Linear, false);
        });
        root.Add<Velkan_CubeExplosion>(c =>
        {
            // Delay and duration add up, so a fragment is gone between 0.45 and 0.9 s after the
            // start.
            c.fragmentOut = new BaseRangeTweenParameters { delay = new FloatRange(0.1f, 0.3f), duration = new FloatRange(0.35f, 0.6f), ease = EaseType.QuadIn };
            c.fragmentScaleOut = 0f;
            c.fragmentColorOut = Color.white;
            // Both ends of each range are equal, which leaves no randomness: the scale reaches 0
            // in exactly 0.18 s.
            c.scaleRangeTweenParameters = new ScaleRangeTweenParameters { to = new FloatRange(0f, 0f), duration = new FloatRange(0.18f, 0.18f), ease = EaseType.QuadIn };
        });
    }
}
