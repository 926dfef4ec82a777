namespace Archive.Puzzle.Quesko;

/// <summary>The repair game's settings; when it starts it scatters the parts of every broken object over the playground.</summary>
public class ___Quesko_Game : SceneSingleton<___Quesko_Game>
{
    /// <summary>Seed of the scatter, so that every start lays the parts out the same way.</summary>
    public const int ScatterSeed = 1349152258;

    /// <summary>Size of the scatter box on every axis.</summary>
    public const float ScatterSize = 2.5f;

    /// <summary>Drag that keeps overlapping parts from flying apart while they separate.</summary>
    public const float SeparationDrag = 20f;

    /// <summary>Physics steps run by hand to separate overlapping parts.</summary>
    public const int SeparationSteps = 2;

    public static readonly Vector3 DropVelocity = new(0f, -10f, 0f);

    public Transform? objectsRoot;
    public Transform? playgroundCenter;
    public ___Quesko_SelectionManager? selectionManager;

    protected override void Start() => Scatter();

    private void Scatter()
    {
        if (objectsRoot == null || playgroundCenter == null)
        {
            return;
        }

        var bodies = new List<Rigidbody>();
        foreach (Transform child in objectsRoot.GetChilds())
        {
            ___Quesko_Object? broken = child.GetComponent<___Quesko_Object>();
            if (!child.sceneObject.activeSelf || broken == null)
            {
                continue;
            }

            foreach (___Quesko_ObjectPart part in broken.parts)
            {
                if (part.rigidbody != null)
                {
                    bodies.Add(part.rigidbody);
                }
            }
        }

        RandomFloat.SetRandomSeed(ScatterSeed);
        Vector3 center = playgroundCenter.position;
        foreach (Rigidbody body in bodies)
        {
            body.position = center + (Vector3Util.insideBox * ScatterSize);
            body.isKinematic = false;
            body.drag = SeparationDrag;
        }

        Physics.autoSimulation = false;
        for (int i = 0; i < SeparationSteps; i++)
        {
            Physics.Simulate(Time.fixedDeltaTime);
        }

        Physics.autoSimulation = true;
        foreach (Rigidbody body in bodies)
        {
            body.velocity = DropVelocity;
            body.drag = 0f;
        }
    }
}
