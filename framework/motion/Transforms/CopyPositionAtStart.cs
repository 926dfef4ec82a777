/*
 * Reads the source's pose once in Start and writes it to each target that is set, leaving alone
 * those that already match.
 */
namespace Framework;

/// <summary>Once, before the first frame, puts several transforms at a source's position (and rotation).</summary>
public class CopyPositionAtStart : Behaviour
{
    /// <summary>
    /// In squared units, so 1e-10 stands for a distance of 0.00001.
    /// </summary>
    private const float SameSqrDistance = 1e-10f;

    public Transform? sourceTransform;

    public Transform?[] targetTransforms = [];

    public bool copyRotation;

    /// <summary>Read by the editor only.</summary>
    public bool activeInEditor;

    protected override void Start() => CopyPosition();

    private void CopyPosition()
    {
        if (sourceTransform == null || targetTransforms.Length == 0)
        {
            return;
        }

        // The pose is read before any write, so a target that is a parent of the source can drag
        // it along without changing what later targets receive.
        Vector3 position = sourceTransform.position;
        Quaternion rotation = sourceTransform.rotation;
        foreach (Transform? target in targetTransforms)
        {
            if (target == null)
            {
                continue;
            }

            if ((target.position - position).sqrMagnitude >= SameSqrDistance)
            {
                target.position = position;
            }

            if (copyRotation && target.rotation != rotation)
            {
                target.rotation = rotation;
            }
        }
    }
}
