namespace Archive.Vehicle.Famsel;

/// <summary>
/// Weights the focused transforms lying in the cone ahead of the boat into the camera's target group: the nearer,
/// the heavier (up to 0.5); a transform leaving the cone leaves the group.
/// </summary>
public class Famsel_PlayerFocusHandler : UpdateableBehaviour
{
    public const float MaxWeight = 0.5f;

    public Transform? boatPhysic;

    /// <summary>Full opening angle of the focus cone, in degrees.</summary>
    public float boatFocusMaxAngle = 90f;

    public float boatFocusMaxDistance = 10f;

    public List<FocusedTransform> focusedTransforms = new(4);

    public CameraTargetGroup? cameraTargetGroup;

    /// <summary>A transform the boat may focus on, and its slot in the target group (-1 while not a member).</summary>
    [Serializable]
    public sealed class FocusedTransform
    {
        public Transform? transform;

        public int targetIndexInGroup = -1;
    }

    public void AddCameraFocusTo(Transform t) => focusedTransforms.Add(new FocusedTransform { transform = t });

    public void RemoveCameraFocusFrom(Transform t)
    {
        for (int i = 0; i < focusedTransforms.Count; i++)
        {
            if (ReferenceEquals(focusedTransforms[i].transform, t))
            {
                focusedTransforms.RemoveAt(i);
                return;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (cameraTargetGroup == null)
        {
            VirtualCameraTargetGroup? named = VirtualCameraTargetGroup.GetInstance(string.Empty, NotFoundOption.Warn, this);
            if (named != null)
            {
                cameraTargetGroup = named.targetGroup;
            }
        }

        if (cameraTargetGroup == null || boatPhysic == null)
        {
            return;
        }

        Vector3 origin = boatPhysic.position;
        Vector3 direction = boatPhysic.forward;
        for (int i = 0; i < focusedTransforms.Count; i++)
        {
            FocusedTransform focused = focusedTransforms[i];
            Transform? t = focused.transform;
            bool inside = t != null && Vector3Util.IsInsideCone(t.position, origin, direction, boatFocusMaxAngle, boatFocusMaxDistance, out _, out float distance)
                && Weigh(cameraTargetGroup, focused, Maths.Clamp01(1f - (distance / boatFocusMaxDistance)) * MaxWeight);
            if (!inside && focused.targetIndexInGroup != -1)
            {
                // Removed by its transform (a destroyed one too), so members that left earlier never shift it.
                if (t is not null)
                {
                    cameraTargetGroup.RemoveMember(t);
                }

                focused.targetIndexInGroup = -1;
            }
        }
    }

    /// <summary>Adds the transform with the weight, or sets the weight of its member, found by its transform.</summary>
    private static bool Weigh(CameraTargetGroup group, FocusedTransform focused, float weight)
    {
        Transform t = focused.transform!;
        int index = focused.targetIndexInGroup == -1 ? -1 : group.FindMember(t);
        if (index == -1)
        {
            group.AddMember(t, out index, weight, 0f);
        }
        else
        {
            group.SetWeight(index, weight);
        }

        focused.targetIndexInGroup = index;
        return true;
    }
}
