namespace Archive.Toys.Drasko;

/// <summary>
/// A sheep: idle (stopped, recruitable) or in the herd (moved by the stick, followed by the camera). Its fleece
/// grows with every tuft it eats.
/// </summary>
public class Drasko_Sheep : Behaviour
{
    /// <summary>Weight and radius of a herd sheep in the camera's target group.</summary>
    public const float CameraWeight = 2f;
    public const float CameraRadius = 2f;

    public MoveRigidbodyByVStickICM? controller;

    public Transform? graphic;

    public Rigidbody? rigidbody;

    public Transform? activationTrigger;

    public Transform? whoolMesh;

    /// <summary>The scene value is the starting state.</summary>
    public bool isControlledByPlayer;

    public bool isAddedToCameraTargetGroup;

    [Serialized]
    private float _bodyScale;

    public bool IsControlledByPlayer
    {
        get => isControlledByPlayer;
        set
        {
            isControlledByPlayer = value;
            if (controller != null)
            {
                controller.IsActive = value;
            }

            if (activationTrigger != null)
            {
                activationTrigger.sceneObject.SetActive(!value);
            }

            // An idle sheep is held still; a herd sheep's body is dynamic so that the stick's velocity moves it.
            if (rigidbody != null)
            {
                if (value)
                {
                    rigidbody.SetNonKinematic();
                }
                else
                {
                    rigidbody.SetKinematic(true);
                }
            }

            AddToCameraTargetGroup(value);
        }
    }

    /// <summary>Fleece growth from 0 to 1; the fleece's scale is 2 x growth + 0.5.</summary>
    public float BodyScale
    {
        get => _bodyScale;
        set
        {
            if (_bodyScale == value)
            {
                return;
            }

            _bodyScale = value;
            if (whoolMesh != null)
            {
                whoolMesh.localScale = Vector3.one * ((2f * value) + 0.5f);
            }
        }
    }

    public void AddToCameraTargetGroup(bool addToGroup)
    {
        if (addToGroup == isAddedToCameraTargetGroup)
        {
            return;
        }

        isAddedToCameraTargetGroup = addToGroup;
        // Leaving a group that is already gone (the level unloading) is nothing to warn about.
        VirtualCameraTargetGroup? group = VirtualCameraTargetGroup.GetInstance(string.Empty, addToGroup ? NotFoundOption.Warn : NotFoundOption.None, this);
        if (group == null || group.targetGroup == null || graphic == null)
        {
            return;
        }

        if (addToGroup)
        {
            group.targetGroup.AddMember(graphic, CameraWeight, CameraRadius);
        }
        else
        {
            group.targetGroup.RemoveMember(graphic);
        }
    }

    protected override void Awake()
    {
        Drasko_Stage? stage = Drasko_Stage.Instance;
        if (controller != null && stage != null)
        {
            controller.orientationPlane = stage.transform;
        }

        IsControlledByPlayer = isControlledByPlayer;
        Drasko_GameRun? run = Drasko_GameRun.Instance;
        if (run != null)
        {
            run.Sheeps.Add(this);
        }
    }

    protected override void OnDestroy()
    {
        Drasko_GameRun? run = Drasko_GameRun.Instance;
        if (run != null)
        {
            run.Sheeps.Remove(this);
        }

        AddToCameraTargetGroup(false);
    }
}
