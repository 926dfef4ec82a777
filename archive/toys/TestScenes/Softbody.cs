namespace Archive.Toys.TestScenes;

/// <summary>
/// A shell of points around the object that keeps its rest shape and caves in where an obstacle comes closer to the
/// centre than a point's rest distance: each physics step a ray from the centre toward each point stops at the
/// obstacle, and the point is put there.
/// </summary>
public class Softbody : Behaviour
{
    /// <summary>Its direct children are the shell's points.</summary>
    public Transform? shellRoot;

    public Transform[] childs = [];

    public float[] shellPointsInitialDistance = [];

    public Vector3[] shellPointsInitialLocalPositions = [];

    public Vector3[] shellPointsLocalPositions = [];

    /// <summary>The point whose ray result goes to the debug console ("Yes" on a hit, "No" otherwise).</summary>
    public Transform? debugBone;

    protected override void Awake()
    {
        if (shellRoot == null)
        {
            return;
        }

        int count = shellRoot.childCount;
        childs = new Transform[count];
        shellPointsInitialDistance = new float[count];
        shellPointsInitialLocalPositions = new Vector3[count];
        shellPointsLocalPositions = new Vector3[count];
        Vector3 centre = transform.position;
        for (int i = 0; i < count; i++)
        {
            Transform child = shellRoot.GetChild(i);
            childs[i] = child;
            shellPointsInitialLocalPositions[i] = child.localPosition;
            shellPointsLocalPositions[i] = child.localPosition;
            shellPointsInitialDistance[i] = Vector3.Distance(child.position, centre);
        }
    }

    protected override void FixedUpdate()
    {
        if (shellRoot == null)
        {
            return;
        }

        Vector3 centre = transform.position;
        for (int i = 0; i < childs.Length; i++)
        {
            Transform child = childs[i];
            Vector3 direction = (child.position - centre).normalized;
            bool hit = Physics.Raycast(centre, direction, out RaycastHit info, shellPointsInitialDistance[i], Physics.DefaultRaycastLayers);
            shellPointsLocalPositions[i] = hit ? child.parent!.InverseTransformPoint(info.point) : shellPointsInitialLocalPositions[i];
            if (child == debugBone)
            {
                DebugConsole.Log(hit ? "Yes" : "No");
            }
        }

        for (int i = 0; i < childs.Length; i++)
        {
            childs[i].localPosition = shellPointsLocalPositions[i];
        }
    }
}
