namespace Game;

/// <summary>An object that, once set off, is pushed sideways away from the track's centre line at every physics step.</summary>
public class Quorl_PushedOutOfTheWay : Behaviour
{
    /// <summary>Push at the centre line, falling linearly to none at <see cref="PushHalfWidth"/>.</summary>
    public const float PushForce = 30f;

    public const float PushHalfWidth = 1.5f;

    public Rigidbody? rigidbody;

    /// <summary>Set off: pushed from now on until its object goes.</summary>
    public bool isPushed;

    /// <summary>The sideways force at world x: away from x = 0 (towards +x on it), none from 1.5 out.</summary>
    public static Vector3 PushAt(float x)
    {
        float side = x >= 0f ? 1f : -1f;
        return new Vector3(side * PushForce * (1f - Maths.Clamp01(Maths.Abs(x) / PushHalfWidth)), 0f, 0f);
    }

    /// <summary>Sets the object off: from the next physics step on, every step pushes it.</summary>
    public void PushOutOfTheWay() => isPushed = true;

    protected override void FixedUpdate()
    {
        if (isPushed && rigidbody != null)
        {
            rigidbody.AddForce(PushAt(transform.position.x), ForceMode.Force);
        }
    }
}
