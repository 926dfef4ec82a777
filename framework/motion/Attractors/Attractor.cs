namespace Framework;

/// <summary>
/// Pulls rigid bodies onto the vertices of a mesh, spread evenly over them, with an impulse each physics step;
/// a skinned mesh is baked anew each step so the crowd follows its animation.
/// </summary>
public class Attractor : UpdateableBehaviour
{
    public enum ActivationMode
    {
        Immediate = 0,
        Distance = 1,
    }

    public enum AttractionMode
    {
        Continuous = 0,
        Distance = 1,
    }

    /// <summary>The space of the mesh vertices; its own transform when not set at enabling.</summary>
    public Transform? attractorTransform;

    /// <summary>Carries the mesh filter or skinned mesh renderer; its own object when not set at enabling.</summary>
    public SceneObject? attractorMesh;

    public ActivationMode activationMode = ActivationMode.Immediate;

    public float activationDistance = 2f;

    public List<Rigidbody> waitingForActivationList = [];

    public AttractionMode attractionMode = AttractionMode.Continuous;

    public float attractionDistance = 2f;

    /// <summary>Impulse per second of physics time.</summary>
    public float force = 2f;

    public List<Rigidbody> attractedList = [];

    [NonSerialized]
    public MeshTarget? target;

    /// <summary>The bake buffer, made once when the component wakes.</summary>
    [NonSerialized]
    public Mesh? mesh;

    /// <summary>The mesh's vertices in the attractor's local space.</summary>
    [NonSerialized]
    public Vector3[] vertices = [];

    public bool activationDistance_visibility => activationMode == ActivationMode.Distance;

    public bool attractionDistance_visibility => attractionMode == AttractionMode.Distance;

    /// <summary>Hands the body over: to the waiting list under Distance activation, else straight to the attracted list.</summary>
    public void Add(Rigidbody rigidbody)
    {
        if (activationMode == ActivationMode.Distance)
        {
            waitingForActivationList.Add(rigidbody);
        }
        else
        {
            attractedList.Add(rigidbody);
        }
    }

    protected override void Awake()
    {
        target = new MeshTarget();
        mesh = new Mesh();
        UpdateMode = UpdateMode.FixedUpdate;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (attractorMesh == null)
        {
            attractorMesh = sceneObject;
        }

        if (attractorTransform == null)
        {
            attractorTransform = transform;
        }

        target!.Initialize(attractorMesh.GetComponent<MeshFilter>(), attractorMesh.GetComponent<SkinnedMeshRenderer>());
        target.GetMesh(ref mesh!);
        vertices = mesh.vertices;
    }

    protected override void OnUpdate()
    {
        // Bodies destroyed since the last step (swallowed, collected) leave both lists instead of breaking the step.
        DropDestroyed(waitingForActivationList);
        DropDestroyed(attractedList);
        HandOver(waitingForActivationList, transform.position, activationDistance, attractedList);

        if (target!.TargetType == MeshTarget.MeshTargetType.SkinnedMeshRenderer)
        {
            target.GetMesh(ref mesh!);
            vertices = mesh.vertices;
        }

        int n = vertices.Length;
        int t = attractedList.Count;
        // Without vertices there is nowhere to pull to.
        if (n == 0 || t == 0)
        {
            return;
        }

        Matrix4x4 m = attractorTransform != null ? attractorTransform.localToWorldMatrix : transform.localToWorldMatrix;
        float step = force * Time.fixedDeltaTime;
        for (int i = 0; i < t; i++)
        {
            Rigidbody body = attractedList[i];
            Vector3 vertex = m.MultiplyPoint3x4(vertices[(int)((long)i * n / t)]);
            Vector3 toVertex = vertex - body.position;
            if (attractionMode == AttractionMode.Continuous || toVertex.magnitude < attractionDistance)
            {
                body.AddForce(toVertex.normalized * step, ForceMode.Impulse);
            }
        }
    }

    private static void DropDestroyed(List<Rigidbody> bodies)
    {
        int i = 0;
        while (i < bodies.Count)
        {
            if (bodies[i] == null)
            {
                bodies.RemoveBySwappingWithLast(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Moves the bodies closer than the distance from the list to the attracted list, by swap-removal.</summary>
    internal static void HandOver(List<Rigidbody> from, Vector3 center, float distance, List<Rigidbody> to)
    {
        int i = 0;
        while (i < from.Count)
        {
            Rigidbody body = from[i];
            if (Vector3.Distance(body.position, center) < distance)
            {
                from.RemoveBySwappingWithLast(i);
                to.Add(body);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Where an attractor reads its mesh: a mesh filter, or a skinned renderer baked on demand.</summary>
    public class MeshTarget
    {
        public enum MeshTargetType
        {
            Missing = 0,
            MeshFilter = 1,
            SkinnedMeshRenderer = 2,
        }

        public MeshFilter? mf;

        public SkinnedMeshRenderer? smr;

        public MeshTargetType TargetType { get; private set; }

        public void Initialize(MeshFilter? meshFilter, SkinnedMeshRenderer? skinnedMeshFilter)
        {
            mf = meshFilter;
            if (mf != null)
            {
                TargetType = MeshTargetType.MeshFilter;
                return;
            }

            smr = skinnedMeshFilter;
            if (smr != null)
            {
                TargetType = MeshTargetType.SkinnedMeshRenderer;
                return;
            }

            TargetType = MeshTargetType.Missing;
            throw new MissingComponentException("Target doesn't have Mesh Filter or Skinned Mesh Renderer");
        }

        /// <summary>Bakes the skinned pose into the mesh, or replaces it with the filter's mesh.</summary>
        public void GetMesh(ref Mesh mesh)
        {
            switch (TargetType)
            {
                case MeshTargetType.SkinnedMeshRenderer:
                    smr!.BakeMesh(mesh);
                    break;
                case MeshTargetType.MeshFilter:
                    if (mf!.sharedMesh is { } shared)
                    {
                        mesh = shared;
                    }

                    break;
            }
        }

        public int GetVertexCount() => TargetType switch
        {
            MeshTargetType.SkinnedMeshRenderer => smr!.sharedMesh is { } skinned ? skinned.vertexCount : 0,
            MeshTargetType.MeshFilter => mf!.sharedMesh is { } shared ? shared.vertexCount : 0,
            _ => 0,
        };
    }
}
