using System.Collections;

namespace Archive.Toys.Valdry;

/// <summary>A plant: its root bone grows when the plant is fed, and its bones pass the energy up.</summary>
public class Valdry_GrowthArmature : Behaviour
{
    public Valdry_GrowthBone? root;

    [NonSerialized]
    private Action<CoroutineTimer>? onGrowthTick;

    /// <summary>Feeds the root bone for <paramref name="duration"/> seconds, each frame with that frame's time.</summary>
    public IEnumerator GrowSequence(float duration)
    {
        if (root == null)
        {
            return Empty();
        }

        onGrowthTick ??= OnGrowthTick;
        return CoroutineUtil.TimerCoroutine(duration, onGrowthTick);
    }

    protected override void OnEnable()
    {
        Valdry_GameRunController? controller = Valdry_GameRunController.Instance;
        if (controller != null)
        {
            controller.SetActiveArmature(this);
        }
    }

    protected override void Start()
    {
        if (root != null)
        {
            return;
        }

        Log.Warning("No root growth bone defined on armature", this);
        root = sceneObject.GetComponentInChildren<Valdry_GrowthBone>(true);
        if (root == null)
        {
            Log.Error("No root growth bone found under armature", this);
        }
    }

    private void OnGrowthTick(CoroutineTimer timer)
    {
        if (root != null)
        {
            root.Grow(timer.DeltaTime, GrowthSource.FromPlayer, null);
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
