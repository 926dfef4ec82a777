namespace Framework;

/// <summary>A visual spring that bobs its object up and down over the ground, stepped at a fixed sub-step.</summary>
public class ArcadeSuspension : UpdateableBehaviour
{
    private const float SubStep = 0.05f;

    public float suspensionLength = 1f;
    public MotionUsingSpring spring = new();
    public float gravity = -9.81f;

    /// <summary>Drag of the own velocity, per second.</summary>
    public float drag = 0.5f;
    public Vector3 suspensionPosition;
    public bool isGrounded;
    public float normalizedDistanceToGround;
    public float velocity;
    public float deltaTimeToConsume;

    /// <summary>
    /// A ray down the transform's -up; on a hit the clamped hit distance over the ray length, otherwise 1.
    /// </summary>
    public static bool TryGetHitDistanceOnDownRaycast(Transform transform, float raycastLength, out float normalizedDistance, int layerMask, QueryTriggerInteraction queryTrigger)
    {
        if (Physics.Raycast(transform.position, -transform.up, out RaycastHit hit, raycastLength, layerMask, queryTrigger))
        {
            normalizedDistance = Maths.Clamp(hit.distance, 0f, raycastLength) / raycastLength;
            return true;
        }

        normalizedDistance = 1f;
        return false;
    }

    protected override void OnUpdate()
    {
        float deltaTime = Time.deltaTime;
        if (!(deltaTime > 0f))
        {
            return;
        }

        deltaTimeToConsume += deltaTime;
        while (deltaTimeToConsume >= SubStep)
        {
            deltaTimeToConsume -= SubStep;
            isGrounded = TryGetHitDistanceOnDownRaycast(transform, suspensionLength, out normalizedDistanceToGround, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            float compression = 1f - normalizedDistanceToGround;
            if (compression >= 1f)
            {
                velocity = 0f;
            }

            MathUtil.ComputeVelocityUsingSpring(compression, SubStep, ref velocity, spring);
            velocity += gravity * SubStep;
            velocity *= Maths.Clamp01(1f - drag * SubStep);
            if (float.IsNaN(velocity))
            {
                velocity = 0f;
            }
        }

        transform.localPosition += new Vector3(0f, velocity * deltaTime, 0f);
    }
}
