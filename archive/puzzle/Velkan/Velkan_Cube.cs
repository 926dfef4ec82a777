/*
 * Runs the life of a cube on the field: landing, grouping, exploding and closing gaps.
 * OnHitTargetPosition starts a shake, then CheckNeighbours gathers connected cubes of one material
 * and explodes a large enough group; an exploded cube calls the one behind it to move forward, and
 * that one calls the next. The state field tells the cubes' coroutines when the cell ahead is
 * blocked. Shakes bind through BindTo and Unbind and move only the graphic, so the collider that
 * the rays look for stays on its cell.
 */
using System.Collections;

namespace Archive.Puzzle.Velkan;

/// <summary>
/// A coloured cube of the playfield: finds its neighbours by rays from above, explodes in groups of three or more,
/// moves forward into freed cells and follows the bone of a shake while one is bound.
/// </summary>
public class Velkan_Cube : Behaviour
{
    public const string GraphicName = "Graphic";

    public const string UnknownAnimatorError = "Unknown animator to unbind";

    /// <summary>Size of a group that explodes.</summary>
    public const int GroupSize = 3;

    /// <summary>Local z of the far row, where a cube stops moving forward.</summary>
    public const float FarRowZ = 3f;

    private const float ShadowFadeSeconds = 0.25f;

    private static readonly Vector3[] GroupDirections = [Vector3.forward, Vector3.back, Vector3.left, Vector3.right];

    private static readonly Predicate<Velkan_Cube> IsReady = static c => c.state == CubeState.Ready;

    public Transform? graphic;

    public Renderer? renderer;

    public CubeState state;

    public Velkan_Shadow? shadow;

    /// <summary>
    /// Runs parallel to animatedTransforms: the same index holds a shake and its bone, so both
    /// lists must change together.
    /// </summary>
    public List<Velkan_ShakeAnimator> animators = [];

    public List<Velkan_AnimatedTransform> animatedTransforms = [];

    public Coroutine? animateFromBindedTransformCoroutine;

    private Predicate<Velkan_Cube>? hasSameMaterial;

    static Velkan_Cube() => EngineRuntime.AddResetHook(static () => OnDestroyed = null);

    public enum CubeState
    {
        Ready = 0,
        Exploding = 1,
        MovingUp = 2,
    }

    public static event Action<Velkan_Cube>? OnDestroyed;

    /// <summary>
    /// Reads sharedMaterial because groups and the playfield's census compare material objects, and
    /// an instance made for one renderer would match no other cube. Null when the graphic or its
    /// renderer is missing.
    /// </summary>
    public Material? material => FindParts() ? renderer!.sharedMaterial : null;

    private static Velkan_Game Game => Velkan_Game.Instance!;

    private static Velkan_Playfield Playfield => Game.CurrentLevel!.playfield!;

    /// <summary>The cube whose collider a one-unit ray from one unit above the cell next to position meets first.</summary>
    public static bool FindNeighbour(Vector3 position, Vector3 direction, out Velkan_Cube? neighbour, Predicate<Velkan_Cube>? condition = null)
    {
        // For a cube at (0, 0, 1) looking forward, the ray starts at (0, 1, 2) and ends at (0, 0,
        // 2).
        Vector3 origin = position + direction + Vector3.up;
        if (Physics.Raycast(origin, Vector3.down, out RaycastHit hit, 1f)
            && hit.collider!.TryGetComponent(out Velkan_Cube candidate)
            && (condition == null || condition(candidate)))
        {
            neighbour = candidate;
            return true;
        }

        neighbour = null;
        return false;
    }

    public void SetMaterial(Material? m)
    {
        if (FindParts())
        {
            renderer!.sharedMaterial = m;
        }
    }

    /// <summary>
    /// The shake comes first, then the group, then the avatar: exploding cubes leave the census as
    /// their coroutines start, so the avatar's check for remaining cubes already sees them gone.
    /// </summary>
    public void OnHitTargetPosition(Vector3 targetPosition)
    {
        var shake = EngineObject.Instantiate(Game.shakeAnimatorTemplate!, Playfield.transform).GetComponent<Velkan_ShakeAnimator>()!;
        shake.StartCoroutine(shake.AnimateShakeCoroutine(targetPosition));
        CheckNeighbours(targetPosition);
        Velkan_Avatar.Instance!.OnCubeHitTargetPosition();
    }

    public void CheckNeighbours(Vector3 position)
    {
        // Starts with this cube, so a neighbour that finds it again does not add it twice; two
        // more of the same material make the three that explode.
        var group = new List<Velkan_Cube> { this };
        CheckNeighbours(position, group);
        if (group.Count >= GroupSize)
        {
            ExplodeCubes(group);
        }
    }

    public void CheckNeighbours(Vector3 position, List<Velkan_Cube> group)
    {
        hasSameMaterial ??= c => c.material == material;
        foreach (Vector3 direction in GroupDirections)
        {
            AddToGroup(position, direction, group);
        }
    }

    public void ExplodeCubes(List<Velkan_Cube> cubes)
    {
        foreach (Velkan_Cube cube in cubes)
        {
            // Each coroutine runs on its own cube, since a cube's coroutines end when it is
            // destroyed.
            cube.StartCoroutine(cube.AnimateExplode());
        }
    }

    public void Explode() => StartCoroutine(AnimateExplode());

    public void MoveUpTheCubeBelow()
    {
        if (FindNeighbour(transform.position, Vector3.back, out Velkan_Cube? below, IsReady))
        {
            below!.StartCoroutine(below.MoveUpIfPossibleCoroutine());
        }
    }

    public void MoveUpIfPossible() => StartCoroutine(MoveUpIfPossibleCoroutine());

    /// <summary>
    /// Decides whether the cell ahead can be entered: it stops at the far row or behind a Ready
    /// cube, and starts AnimateMoveUp when the cell is empty. Behind a MovingUp cube it waits frame
    /// by frame; an Exploding or destroyed one does not hold it back.
    /// </summary>
    public IEnumerator MoveUpIfPossibleCoroutine()
    {
        if (transform.localPosition.z >= FarRowZ)
        {
            yield break;
        }

        if (!FindNeighbour(transform.position, Vector3.forward, out Velkan_Cube? above))
        {
            StartCoroutine(AnimateMoveUp());
            yield break;
        }

        if (above!.state == CubeState.Ready)
        {
            yield break;
        }

        while (true)
        {
            if (above == null || above.state != CubeState.MovingUp)
            {
                StartCoroutine(AnimateMoveUp());
                yield break;
            }

            yield return null;
        }
    }

    public IEnumerator AnimateMoveUp()
    {
        state = CubeState.MovingUp;
        // Looked up before the tween, while this cube still stands next to it; after the move the
        // ray would fall on the cell just left.
        FindNeighbour(transform.position, Vector3.back, out Velkan_Cube? below, IsReady);
        TranslateTweenParameters move = Game.cubeMoveUpTranslate;
        move.isRelative = true;
        move.position = Vector3.forward;
        PropertyTween tween = move.CreateAndStartTween(transform);
        while (tween.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }

        // Tries the next cell too, so a cube at z = 1 with nothing ahead goes to 2, then 3, and
        // stops at FarRowZ.
        StartCoroutine(MoveUpIfPossibleCoroutine());
        if (below != null)
        {
            below.StartCoroutine(below.MoveUpIfPossibleCoroutine());
        }

        state = CubeState.Ready;
    }

    /// <summary>
    /// The shadow is a child of the playfield, not of the cube, so the cube's explosion scaling
    /// leaves it alone and it can fade by itself.
    /// </summary>
    public void CreateShadow()
    {
        var made = EngineObject.Instantiate(Game.cubeShadowTemplate!, Playfield.transform).GetComponent<Velkan_Shadow>()!;
        made.transform.position = transform.position;
        made.cube = this;
        shadow = made;
    }

    public void DeleteShadow()
    {
        if (shadow == null)
        {
            return;
        }

        SceneObject fading = shadow.sceneObject;
        shadow.GetComponent<SpriteRenderer>()!.alphaTo(ShadowFadeSeconds, 0f).setCompletionHandler(_ => Destroy(fading));
    }

    public void OnAddedToPlayfield() => CreateShadow();

    public void OnRemovedFromPlayfield() => DeleteShadow();

    public void BindTo(Velkan_ShakeAnimator animator, Velkan_AnimatedTransform animatedTransform)
    {
        animators.Add(animator);
        animatedTransforms.Add(animatedTransform);
        if (animators.Count == 1)
        {
            animateFromBindedTransformCoroutine = StartCoroutine(AnimateFromBindedTransform());
        }
    }

    public void Unbind(Velkan_ShakeAnimator animator)
    {
        int index = animators.IndexOf(animator);
        if (index < 0)
        {
            Log.Error(UnknownAnimatorError, this);
            return;
        }

        animators.RemoveAt(index);
        animatedTransforms.RemoveAt(index);
        if (animators.Count == 0 && animateFromBindedTransformCoroutine != null)
        {
            StopCoroutine(animateFromBindedTransformCoroutine);
            animateFromBindedTransformCoroutine = null;
        }
    }

    /// <summary>
    /// Each shake's Unbind only drops this cube from its own list and does not call back, so the
    /// list walked here stays unchanged.
    /// </summary>
    public void UnbindAllAnimators()
    {
        foreach (Velkan_ShakeAnimator animator in animators)
        {
            animator.Unbind(this);
        }

        animators.Clear();
        animatedTransforms.Clear();
    }

    protected override void Awake()
    {
        graphic = transform.Find(GraphicName);
        renderer = graphic != null ? graphic.GetComponent<Renderer>() : null;
    }

    /// <summary>The graphic and its renderer, looked up here when the cube is asked before it has woken.</summary>
    private bool FindParts()
    {
        if (renderer == null)
        {
            Awake();
        }

        return renderer != null;
    }

    protected override void OnDestroy() => OnDestroyed?.Invoke(this);

    /// <summary>
    /// Spreads depth first through cubes of the same material; the Contains check ends the
    /// recursion when cubes touch in a ring.
    /// </summary>
    private void AddToGroup(Vector3 position, Vector3 direction, List<Velkan_Cube> group)
    {
        if (FindNeighbour(position, direction, out Velkan_Cube? found, hasSameMaterial) && !group.Contains(found!))
        {
            group.Add(found!);
            found!.CheckNeighbours(found.transform.position, group);
        }
    }

    /// <summary>
    /// Marks the cube Exploding and takes it out of the census before the first yield, so callers
    /// see both as soon as StartCoroutine returns.
    /// </summary>
    public IEnumerator AnimateExplode()
    {
        state = CubeState.Exploding;
        UnbindAllAnimators();
        Playfield.OnCubeRemoved(this);
        PropertyTweenChain tween = Game.cubeExplodeScale.CreateAndStartTween(transform, 1f);
        while (tween.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }

        var burst = EngineObject.Instantiate(Game.cubeExplosionTemplate!, transform.position, Quaternion.identity, Playfield.transform);
        burst.GetComponent<Velkan_CubeExplosion>()!.Explode(this);
        // Destroy takes effect at the end of the frame, so the next call can still read this
        // transform. If the cube behind still finds this one, its Exploding state does not block
        // the move.
        Destroy(sceneObject);
        MoveUpTheCubeBelow();
    }

    private IEnumerator AnimateFromBindedTransform()
    {
        while (true)
        {
            // A pose is copied only while exactly one shake is bound; with two, the graphic keeps
            // its last pose until one lets go.
            if (animatedTransforms.Count == 1 && graphic != null)
            {
                Velkan_AnimatedTransform bone = animatedTransforms[0];
                graphic.localPosition = bone.LocalPositionDifferential;
                graphic.rotation = bone.transform.rotation;
                graphic.localScale = bone.transform.localScale;
            }

            yield return null;
        }
    }
}
