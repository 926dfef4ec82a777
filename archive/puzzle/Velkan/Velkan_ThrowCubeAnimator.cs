/*
 * Carries a thrown cube from the avatar to its cell by an animation. AnimateThrow takes the cube
 * as a child, picks a clip by distance and plays it; the clip's event calls
 * OnCubeHitTargetPosition, which sets off the landing, and WaitForAnimationEnd hands the cube to
 * the playfield. IsPlaying tells the avatar when this object can be destroyed.
 */
using System.Collections;

namespace Archive.Puzzle.Velkan;

/// <summary>The throw: an animation whose clip, chosen by the distance in cells, carries the cube to its cell.</summary>
public class Velkan_ThrowCubeAnimator : Behaviour
{
    public const string CubeName = "Cube";

    public const string ClipPrefix = "Throw ";

    public const string NoClipError = "Unable to find clipname for distance {0}";

    /// <summary>
    /// Shared by the throwers and filled once, from the first one's controller, until the reset
    /// hook clears it.
    /// </summary>
    private static Dictionary<int, List<int>>? clipHashesByDistance;

    public Velkan_Cube? cube;

    public Animator? animator;

    public int animationHash;

    public Vector3 targetPosition;

    private Action<Velkan_Cube>? onCubeDestroyed;

    static Velkan_ThrowCubeAnimator() => EngineRuntime.AddResetHook(static () => clipHashesByDistance = null);

    public bool IsPlaying { get; private set; }

    public void AnimateThrow(Velkan_Cube cube, Vector3 targetPosition)
    {
        this.cube = cube;
        this.targetPosition = targetPosition;
        cube.transform.SetParent(transform, true);
        onCubeDestroyed ??= OnCubeDestroyed;
        Velkan_Cube.OnDestroyed += onCubeDestroyed;
        animator = GetComponent<Animator>();
        // Rebind comes after the cube has become a child, so that the animator resolves its
        // targets with the cube, named Cube, in the hierarchy.
        animator!.Rebind();
        // A cube at z = -2 with a target at z = 3 gives 5, and so a clip whose name starts with
        // Throw 5.
        int distance = (int)(targetPosition.z - cube.transform.position.z).RoundTo(1f);
        animationHash = GetClipHashFromDistance(distance);
        animator.Play(animationHash);
        StartCoroutine(WaitForAnimationEnd());
    }

    public int GetClipHashFromDistance(int distance)
    {
        if (clipHashesByDistance == null)
        {
            clipHashesByDistance = [];
            foreach (AnimationClip clip in animator!.runtimeAnimatorController!.animationClips)
            {
                if (clip.name.StartsWith(ClipPrefix, StringComparison.Ordinal) && clip.name.Length > ClipPrefix.Length)
                {
                    // Only the first character after the prefix counts, so Throw 4 and Throw 4b
                    // share key 4 and either may be picked.
                    int key = clip.name[ClipPrefix.Length] - '0';
                    if (!clipHashesByDistance.TryGetValue(key, out List<int>? hashes))
                    {
                        clipHashesByDistance[key] = hashes = [];
                    }

                    hashes.Add(Animator.StringToHash(clip.name));
                }
            }
        }

        if (clipHashesByDistance.TryGetValue(distance, out List<int>? found))
        {
            return found.GetRandomElement();
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoClipError, distance), this);
        return 0;
    }

    public IEnumerator WaitForAnimationEnd()
    {
        // Set before the first yield, so the avatar sees it true as soon as AnimateThrow returns.
        // Play takes effect at the animator's next update, hence the frame's wait before asking.
        IsPlaying = true;
        yield return null;
        while (animator!.IsPlaying(animationHash, 0))
        {
            yield return null;
        }

        animator!.enabled = false;
        if (cube != null)
        {
            cube.transform.SetParent(transform.parent, true);
            cube.transform.position = targetPosition;
        }

        IsPlaying = false;
    }

    /// <summary>Called by the throw clip's event when the cube reaches its cell.</summary>
    public void OnCubeHitTargetPosition() => cube!.OnHitTargetPosition(targetPosition);

    public void OnCubeDestroyed(Velkan_Cube destroyed)
    {
    }

    protected override void Awake()
    {
        Transform? placeholder = transform.Find(CubeName);
        if (placeholder != null)
        {
            // Immediate, because the thrown cube of the same name is added in this same frame.
            DestroyImmediate(placeholder.sceneObject);
        }
    }

    protected override void OnDisable()
    {
        if (onCubeDestroyed != null)
        {
            // The event is static and would otherwise keep a reference to this thrower.
            Velkan_Cube.OnDestroyed -= onCubeDestroyed;
        }
    }
}
