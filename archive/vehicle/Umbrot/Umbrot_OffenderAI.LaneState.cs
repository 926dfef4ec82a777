namespace Archive.Vehicle.Umbrot;

public partial class Umbrot_OffenderAI
{
    /// <summary>What one lane's strip ahead of the offender holds: the nearest traffic vehicle and its rear z. Made with the component, never copied.</summary>
    public class LaneState
    {
        /// <summary>Most colliders a strip query returns.</summary>
        internal const int BoxCastCapacity = 8;

        /// <summary>Full width and height of a strip and the height of its centre.</summary>
        private const float StripWidth = 0.25f;
        private const float StripHeight = 0.5f;
        private const float StripCentreY = 0.25f;

        public Collider? hitCollider;

        public float hitZ = float.MaxValue;

        public Collider[] boxCastResults = new Collider[BoxCastCapacity];

        public LaneState(int index) => Index = index;

        public int Index { get; }

        public bool IsMiddle => Index == MiddleLaneIndex;

        public bool IsFree => hitCollider == null;

        public void Clear()
        {
            hitCollider = null;
            hitZ = float.MaxValue;
        }

        /// <summary>Queries the lane's strip from the offender's rear to forwardDistance beyond its front.</summary>
        public void UpdateState(Bounds colliderBounds, float forwardDistance, bool displayDebug)
        {
            Clear();
            float length = colliderBounds.size.z + forwardDistance;
            var centre = new Vector3(Index - MiddleLaneIndex, StripCentreY, colliderBounds.min.z + length / 2f);
            var halfExtents = new Vector3(StripWidth / 2f, StripHeight / 2f, length / 2f);
            int count = Physics.OverlapBoxNonAlloc(centre, halfExtents, boxCastResults, Quaternion.identity);
            for (int i = 0; i < count; i++)
            {
                Collider c = boxCastResults[i];
                Rigidbody? body = c.attachedRigidbody;
                if (body == null || body.GetComponent<Umbrot_TrafficVehicle>() == null)
                {
                    continue;
                }

                float rear = c.bounds.min.z;
                if (rear < hitZ)
                {
                    hitCollider = c;
                    hitZ = rear;
                }
            }
        }
    }
}
