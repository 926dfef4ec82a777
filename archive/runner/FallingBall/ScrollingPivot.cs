namespace Archive.Runner.FallingBall;

/// <summary>Moves its object at a constant velocity in its local frame, carrying whatever hangs below it.</summary>
public class ScrollingPivot : UpdateableBehaviour
{
    public Vector3 direction = Vector3.forward;

    public float speed = 1f;

    protected override void OnUpdate() => transform.localPosition += direction * (speed * UpdateDeltaTime);
}
