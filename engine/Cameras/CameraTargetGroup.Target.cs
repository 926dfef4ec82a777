namespace Engine;

public partial class CameraTargetGroup
{
    /// <summary>One member of a target group.</summary>
    [Serializable]
    public sealed class Target
    {
        public Transform? target;

        /// <summary>Its share of the group's centre; 0 leaves it out.</summary>
        public float weight = 1f;

        /// <summary>The size of the member, for the bounding box.</summary>
        public float radius;
    }
}
