namespace Archive.Vehicle.Bruvel;

/// <summary>
/// A place where a passenger may wait or ask to go. A spot whose view toward the camera is blocked switches itself
/// off; the others declare themselves to the ride script when they wake.
/// </summary>
/// <remarks>Wakes after the level's colliders, so that its view test sees them.</remarks>
[ExecutionOrder(100)]
public class Bruvel_PotentialSpot : Behaviour
{
    /// <summary>How far toward the camera the view must be clear.</summary>
    public const float ClearViewDistance = 50f;

    /// <summary>Height above the spot from which the view is tested.</summary>
    public const float ClearViewHeight = 0.5f;

    public static Vector2 gizmoRectSize = new(2.5f, 2.5f);

    public static Quaternion gizmoRectOrientation = Quaternion.LookRotation(Vector3.up);

    public bool isLandmarkRandom = true;

    public LandmarkName landmarkName;

    /// <summary>The figure marking where the passenger stands.</summary>
    public Transform? clientCharacter;

    /// <summary>A building word and the landmark kind, drawn anew on every read.</summary>
    public string SpotName => LandmarkUtil.GetRandomBuildingName() + " " + EnumUtil.ToHumanName(landmarkName);

    /// <summary>A new random address on every read.</summary>
    public string SpotAddress => AddressGenerator.GenerateAdress();

    protected override void Awake()
    {
        if (IsViewToCameraBlocked())
        {
            sceneObject.SetActive(false);
            return;
        }

        if (clientCharacter != null)
        {
            clientCharacter.SetActive(false);
        }

        if (isLandmarkRandom)
        {
            landmarkName = EnumUtil.GetRandomValue<LandmarkName>();
        }

        if (Bruvel_GameStateMachine.Instance != null)
        {
            Bruvel_GameStateMachine.Instance.DeclareSpot(this);
        }
    }

    private bool IsViewToCameraBlocked()
    {
        Camera? camera = MainCamera.Instance != null ? MainCamera.Instance.Camera : null;
        if (camera == null)
        {
            return false;
        }

        var ray = new Ray(transform.position + (Vector3.up * ClearViewHeight), -camera.transform.forward);
        return Physics.Raycast(ray, out _, ClearViewDistance, Physics.AllLayers, QueryTriggerInteraction.Ignore);
    }
}
