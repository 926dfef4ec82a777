/*
 * Expresses each 3D force mode as a plain ForceMode2D.Force, scaled by mass or step time so that
 * one physics step gives the same effect.
 */
namespace Framework;

/// <summary>The 3D force modes carried onto a 2D body's plain force.</summary>
public static class Rigidbody2DExtensions
{
    public static void AddForce(this Rigidbody2D rigidbody, Vector2 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                rigidbody.AddForce(force, ForceMode2D.Force);
                break;
            case ForceMode.Impulse:
                // The step multiplies by its length again: impulse 10 at a 0.02 s step becomes
                // force 500, and 500 × 0.02 = 10.
                rigidbody.AddForce(force / Time.fixedDeltaTime, ForceMode2D.Force);
                break;
            case ForceMode.VelocityChange:
                // Mass cancels the body's division by mass.
                rigidbody.AddForce(force * rigidbody.mass / Time.fixedDeltaTime, ForceMode2D.Force);
                break;
            case ForceMode.Acceleration:
                rigidbody.AddForce(force * rigidbody.mass, ForceMode2D.Force);
                break;
        }
    }

    public static void AddForce(this Rigidbody2D rigidbody, float x, float y, ForceMode mode = ForceMode.Force) =>
        rigidbody.AddForce(new Vector2(x, y), mode);
}
