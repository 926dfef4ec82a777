/*
 * Plays one landing's jolt and then destroys itself. AnimateShakeCoroutine snaps to the landing
 * cell, BindAll pairs the cubes found around it with the bones of the animation, and a bound cube
 * copies its bone's motion until it is unbound. Both sides keep a record of the binding:
 * bindedCubes here, and the animator and bone lists in Velkan_Cube.
 */
using System.Collections;

namespace Archive.Puzzle.Velkan;

/// <summary>
/// The jolt of a landing: binds the cubes around the landing cell to the bones of its animation, plays it once and
/// lets them go.
/// </summary>
public class Velkan_ShakeAnimator : Behaviour
{
    /// <summary>Bone names with their cell offsets (x, z) and the row whose binding they need (-1: none), in binding order.</summary>
    public static readonly (string Name, int X, int Z, int After)[] Bones =
    [
        ("Cube T", 0, 1, -1),
        ("Cube TT", 0, 2, 0),
        ("Cube TTL", -1, 2, 1),
        ("Cube TTR", 1, 2, 1),
        ("Cube TL", -1, 1, 0),
        ("Cube TLL", -2, 1, 4),
        ("Cube TR", 1, 1, 0),
        ("Cube TRR", 2, 1, 6),
        ("Cube L", -1, 0, -1),
        ("Cube LL", -2, 0, 8),
        ("Cube BL", -1, -1, 8),
        ("Cube R", 1, 0, -1),
        ("Cube RR", 2, 0, 11),
        ("Cube BR", 1, -1, 11),
    ];

    public Animator? animator;

    public List<Velkan_Cube> bindedCubes = [];

    /// <summary>
    /// Filled in the order of Bones, so a row's After must point to an earlier row.
    /// </summary>
    private readonly bool[] bound = new bool[Bones.Length];

    public bool FindCube(Vector3 offset, out Velkan_Cube? cube)
    {
        Vector3 origin = transform.position + offset + Vector3.up;
        if (Physics.Raycast(origin, Vector3.down, out RaycastHit hit, 1f) && hit.collider!.TryGetComponent(out Velkan_Cube found))
        {
            cube = found;
            return true;
        }

        cube = null;
        return false;
    }

    public bool BindCube(Vector3 offset, string name)
    {
        Transform? child = transform.Find(name);
        if (!FindCube(offset, out Velkan_Cube? cube) || child == null || !child.TryGetComponent(out Velkan_AnimatedTransform bone))
        {
            return false;
        }

        // Records the bone's rest position while the animator is still off; the cube's graphic
        // follows only the difference from there.
        bone.Initialize();
        cube!.BindTo(this, bone);
        bindedCubes.Add(cube);
        return true;
    }

    public void BindAll()
    {
        for (int i = 0; i < Bones.Length; i++)
        {
            (string name, int x, int z, int after) = Bones[i];
            // A gap stops the jolt from passing: with no cube at (0, 1) row 0 fails, and rows 1 to
            // 7, which depend on it directly or in turn, stay unbound.
            bound[i] = (after < 0 || bound[after]) && BindCube(new Vector3(x, 0f, z), name);
        }

        animator!.enabled = true;
    }

    public IEnumerator AnimateShakeCoroutine(Vector3 position)
    {
        transform.position = new Vector3(position.x.RoundTo(1f), position.y.RoundTo(1f), position.z.RoundTo(1f));
        BindAll();
        animator!.enabled = true;

        // The shake ends when its clip switches the animator off, or once its state has played through.
        while (animator.enabled && (!animator.isInitialized || (animator.IsPlayingUnsafe(0) && animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f)))
        {
            yield return null;
        }

        UnbindAll();
        // Destroy waits for the end of the frame, so detaching takes the shake out of the
        // playfield at once.
        transform.SetParent(null);
        Destroy(sceneObject);
    }

    public void AnimateShakeFrom(Vector3 position) => StartCoroutine(AnimateShakeCoroutine(position));

    /// <summary>
    /// Called by a cube that drops its bindings itself; it must not call the cube back, which is
    /// walking its own list at that moment.
    /// </summary>
    public void Unbind(Velkan_Cube cube) => bindedCubes.Remove(cube);

    public void UnbindAll()
    {
        foreach (Velkan_Cube cube in bindedCubes)
        {
            if (cube != null)
            {
                cube.Unbind(this);
            }
        }

        bindedCubes.Clear();
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = false;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            // transform.Find also returns inactive children, so BindCube still reaches the bones.
            transform.GetChild(i).sceneObject.SetActive(false);
        }
    }
}
