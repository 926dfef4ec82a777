namespace Engine.Tests.Physics3D;

/// <summary>Base of physics tests: one physics step per frame, and helpers that build bodies and colliders.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Dt = 0.02f;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    protected static void Steps(int steps) => Step(steps, Dt);

    protected static BoxCollider Ground(float y = 0f, float size = 100f)
    {
        var o = new SceneObject("Ground");
        o.transform.position = new Vector3(0f, y - 0.5f, 0f);
        BoxCollider box = o.AddComponent<BoxCollider>()!;
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    protected static T Make<T>(string name, Vector3 position, bool body = true)
        where T : Collider
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        T c = o.AddComponent<T>()!;
        if (body)
        {
            o.AddComponent<Rigidbody>();
        }

        return c;
    }

    protected static Rigidbody BodyOf(Collider c) => c.GetComponent<Rigidbody>()!;
}
