namespace Archive.Toys.Kastrin;

/// <summary>
/// A wall across the stage: each physics step, a body that the scene's attractors have pulled past it (below its z)
/// is slowed, pushed on behind the wall and let go by that attractor.
/// </summary>
public class Kastrin_CollectorWall : Behaviour
{
    public Attractor[] sceneAttractors = [];

    public float keptVelocityFactor = 1f;

    public Vector3 pushBehindWall = Vector3.back * 0.8f;

    protected override void FixedUpdate()
    {
        float w = transform.position.z;
        foreach (Attractor attractor in sceneAttractors)
        {
            if (attractor == null)
            {
                continue;
            }

            List<Rigidbody> attracted = attractor.attractedList;
            int i = 0;
            while (i < attracted.Count)
            {
                Rigidbody body = attracted[i];

                // A body destroyed meanwhile (swallowed by the ball) is only dropped.
                if (body == null)
                {
                    attracted.RemoveBySwappingWithLast(i);
                    continue;
                }

                if (body.transform.position.z < w)
                {
                    body.velocity = (body.velocity * keptVelocityFactor) + pushBehindWall;
                    attracted.RemoveBySwappingWithLast(i);
                    continue;
                }

                i++;
            }
        }
    }
}
