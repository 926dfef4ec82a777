namespace Archive.Toys.Brovka;

/// <summary>
/// Mirrors a chain of source transforms onto a chain of targets: each target sits where its source sits relative to
/// the source root, taken from the target root; sources look at the next source, targets point their up axis at the
/// next target with their forward axis up.
/// </summary>
public class Brovka_CopyPositions : UpdateableBehaviour
{
    public Transform? sourceRoot;

    public Transform? targetRoot;

    public List<TransformCopy> transformCopies = [];

    /// <summary>Turns <paramref name="first"/>'s forward axis toward <paramref name="second"/>, world up as up.</summary>
    public static void LookAt(Transform first, Transform second) => first.LookAt(second.position, Vector3.up);

    /// <summary>Turns <paramref name="first"/> so that its forward axis is world up and its up axis leans toward <paramref name="second"/>.</summary>
    public static void LookYAt(Transform first, Transform second) =>
        first.rotation = Quaternion.LookRotation(Vector3.up, second.position - first.position);

    protected override void OnUpdate()
    {
        int n = transformCopies.Count;
        if (sourceRoot == null || targetRoot == null || n == 0)
        {
            return;
        }

        Vector3 s = sourceRoot.position;
        Vector3 t = targetRoot.position;
        for (int i = 0; i < n; i++)
        {
            TransformCopy copy = transformCopies[i];
            if (copy.source != null && copy.target != null)
            {
                copy.target.position = t + (copy.source.position - s);
            }
        }

        TransformCopy head = transformCopies[0];
        if (head.source != null)
        {
            LookAt(sourceRoot, head.source);
        }

        if (head.target != null)
        {
            LookYAt(targetRoot, head.target);
        }

        for (int i = 0; i < n - 1; i++)
        {
            TransformCopy a = transformCopies[i];
            TransformCopy b = transformCopies[i + 1];
            if (a.source != null && b.source != null)
            {
                LookAt(a.source, b.source);
            }

            if (a.target != null && b.target != null)
            {
                LookYAt(a.target, b.target);
            }
        }
    }
}
