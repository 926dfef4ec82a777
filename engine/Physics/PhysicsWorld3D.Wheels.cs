/*
 * Steps the registered wheels in list order, first refreshing the broad-phase tree if it is stale.
 */
namespace Engine;

internal static partial class PhysicsWorld3D
{
    private static void StepWheels(float dt)
    {
        if (Wheels.Count == 0)
        {
            return;
        }

        if (treeStale)
        {
            treeStale = false;
            World.DynamicTree.Update(false, dt);
        }

        for (int i = 0; i < Wheels.Count; i++)
        {
            WheelCollider wheel = Wheels[i];
            int count = 0;
            // The count includes the wheel itself: four wheels on one body each get 4.
            for (int k = 0; k < Wheels.Count; k++)
            {
                if (Wheels[k].body == wheel.body)
                {
                    count++;
                }
            }

            wheel.Step(dt, count);
        }
    }
}
