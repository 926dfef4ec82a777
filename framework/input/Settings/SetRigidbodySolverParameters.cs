namespace Framework;

/// <summary>Overrides the solver iterations of the rigid body on its object when it wakes.</summary>
public class SetRigidbodySolverParameters : Behaviour
{
    // The iteration counts a new rigid body starts with.
    private const int DefaultSolverIterations = 6;
    private const int DefaultSolverVelocityIterations = 1;

    public bool overrideSolverIterations;

    public int solverIterations = DefaultSolverIterations;

    public bool overrideSolverVelocityIterations;

    public int solverVelocityIterations = DefaultSolverVelocityIterations;

    protected override void Reset()
    {
        solverIterations = DefaultSolverIterations;
        solverVelocityIterations = DefaultSolverVelocityIterations;
    }

    protected override void Awake()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body == null)
        {
            return;
        }

        if (overrideSolverIterations)
        {
            body.solverIterations = solverIterations;
        }

        if (overrideSolverVelocityIterations)
        {
            body.solverVelocityIterations = solverVelocityIterations;
        }
    }
}
