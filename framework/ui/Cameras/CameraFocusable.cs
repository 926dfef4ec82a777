using System.Collections;

namespace Framework;

/// <summary>
/// A focus weight of its own transform in a camera target group, moved smoothly toward the weight last asked for:
/// the transform joins the group while its weight is above 0 and leaves it once the weight is back to 0.
/// </summary>
public class CameraFocusable : Behaviour
{
    private const string ActiveRow = "Active";
    private const string WeightRow = "camera weight";

    /// <summary>Boxed once, so showing the routine as active builds nothing.</summary>
    private static readonly object BoxedTrue = true;

    /// <summary>By default two weight units a second, slowing only in the last hundredth, so the target is reached exactly.</summary>
    public MotionUsingDistance weightMotion = new(0f, 0.01f, 2f, 0f, EaseType.Linear);

    public float targetWeight;

    public float currentWeight;

    /// <summary>The member index of this transform in the group, or -1 when it is not a member.</summary>
    public int targetIndexInGroup = -1;

    [NonSerialized]
    public Coroutine? setWeightCoroutine;

    public CameraTargetGroup? cameraTargetGroup;

    /// <summary>Asks for a new weight, clamped to 0..1; the member is always this component's own transform.</summary>
    public void SetWeight(Transform transform, float weight)
    {
        float w = Maths.Clamp01(weight);
        if (w == targetWeight)
        {
            return;
        }

        targetWeight = w;
        if (setWeightCoroutine != null)
        {
            return;
        }

        if (cameraTargetGroup == null)
        {
            VirtualCameraTargetGroup? group = VirtualCameraTargetGroup.GetInstance(string.Empty, NotFoundOption.Warn, this);
            if (group != null)
            {
                cameraTargetGroup = group.targetGroup;
            }
        }

        if (cameraTargetGroup != null)
        {
            setWeightCoroutine = StartCoroutine(SetWeightRoutine());
        }
    }

    /// <summary>Disabling stops the routine; the next request starts a new one.</summary>
    protected override void OnDisable() => setWeightCoroutine = null;

    private IEnumerator SetWeightRoutine()
    {
        DebugConsole.LogVar(name, ActiveRow, BoxedTrue);
        while (true)
        {
            if (currentWeight == targetWeight)
            {
                setWeightCoroutine = null;
                DebugConsole.ClearVar(name, ActiveRow);
                DebugConsole.ClearVar(name, WeightRow);
                yield break;
            }

            currentWeight = weightMotion.MoveTowardsOverTime(currentWeight, targetWeight);
            if (targetWeight == 0f && currentWeight < 0.001f)
            {
                currentWeight = 0f;
            }

            ApplyWeight(currentWeight);
            yield return null;
        }
    }

    private void ApplyWeight(float weight)
    {
        DebugConsole.LogVar(name, WeightRow, weight);
        if (cameraTargetGroup == null)
        {
            return;
        }

        if (weight > 0f)
        {
            if (targetIndexInGroup == -1)
            {
                cameraTargetGroup.AddMember(transform, out targetIndexInGroup, weight, 0f);
            }
            else
            {
                cameraTargetGroup.SetWeight(transform, weight);
            }
        }
        else
        {
            if (targetIndexInGroup != -1)
            {
                cameraTargetGroup.RemoveMember(transform);
            }

            targetIndexInGroup = -1;
        }
    }
}
