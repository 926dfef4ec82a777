/*
 * Projects worldTransform from the main camera into the UI camera's space, adds an offset and
 * clamps the result to a rectangle that Start derives from the parent's size. Whether the point
 * lay inside that rectangle before clamping decides the fade, and the clamped point's direction
 * from the centre turns the arrow. Separately from this, SetClientFace and SetupForDestinationSpot
 * switch the icon between the passenger's face and a landmark picture.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>
/// Floats over the current target while it is on screen (faded out) and sticks to the frame's edge, pointing at it,
/// while it is off screen.
/// </summary>
public class Bruvel_SpotIndicator : UpdateableBehaviour
{
    public const float FadeSeconds = 0.25f;

    public Transform? worldTransform;

    public Camera? uiCamera;

    /// <summary>Added to the anchored position, in UI units.</summary>
    public Vector2 offset;

    public CanvasGroup? canvasGroup;

    /// <summary>The arrow, drawn pointing up.</summary>
    public Transform? graphic;

    /// <summary>Kept upright whatever the arrow's turn.</summary>
    public Transform? upRightGraphic;

    public Transform? landmarkIcon;

    public Transform? faceIcon;

    public Image? face;

    public Image? faceOutline;

    public float parentFrameMargin;

    public Rect parentFrameRect;

    public CanvasGroupFadeTween? fadeTween;

    public void SetClientFace(Sprite? faceSprite)
    {
        if (landmarkIcon != null)
        {
            landmarkIcon.SetActive(false);
        }

        if (faceIcon != null)
        {
            faceIcon.SetActive(true);
        }

        Bruvel_ClientCartridge.SetSprite(face, faceSprite);
        Bruvel_ClientCartridge.SetSprite(faceOutline, faceSprite);
    }

    /// <summary>Shows the picture of the spot's landmark kind in place of the face; no picture when the HUD has none.</summary>
    public void SetupForDestinationSpot(Bruvel_PotentialSpot spot)
    {
        if (landmarkIcon != null)
        {
            // The picture of an earlier destination is removed first, or pictures would pile up
            // under the icon.
            landmarkIcon.DestroyAllChilds();
            SceneObject? template = Bruvel_GameHud.Instance != null ? Bruvel_GameHud.Instance.GetLandmarkImageTemplate(spot.landmarkName) : null;
            if (template == null)
            {
                Log.Error("No landmark picture template for " + spot.landmarkName + " (" + LandmarkUtil.GetLandmarkImage(spot.landmarkName) + ")", this);
            }
            else
            {
                SceneObject picture = EngineObject.Instantiate(template, landmarkIcon);
                if (picture.transform is RectTransform rect)
                {
                    rect.anchoredPosition = Vector2.zero;
                }
            }

            landmarkIcon.SetActive(true);
        }

        if (faceIcon != null)
        {
            faceIcon.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (transform.parent is RectTransform parent)
        {
            float width = parent.GetWidth() - (2f * parentFrameMargin);
            float height = parent.GetHeight() - (2f * parentFrameMargin);
            // Centred on zero, to match anchored positions measured from the parent's centre. A
            // parent of 1000 by 600 with a margin of 50 gives x from -450 to 450 and y from -250
            // to 250.
            parentFrameRect = new Rect(-width / 2f, -height / 2f, width, height);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (fadeTween == null && canvasGroup != null)
        {
            fadeTween = new CanvasGroupFadeTween(canvasGroup, false);
        }

        ApplyUpdate();
    }

    protected override void OnUpdate()
    {
        if (worldTransform == null)
        {
            return;
        }

        if (uiCamera == null && UICamera.InstanceCreated)
        {
            uiCamera = UICamera.Instance!.Camera;
        }

        if (!MainCamera.InstanceCreated || uiCamera == null)
        {
            return;
        }

        Camera? mainCamera = MainCamera.Instance!.Camera;
        if (mainCamera == null)
        {
            return;
        }

        if (!mainCamera.sceneObject.scene.isLoaded)
        {
            Log.Error("Camera's scene is not loaded", this);
            return;
        }

        var rect = (RectTransform)transform;
        // Setting the world position first lets the engine work out anchoredPosition, which the
        // next line reads back in the parent's UI units.
        rect.position = uiCamera.WorldPositionFromOtherCameraWorldPosition(mainCamera, worldTransform.position);
        Vector2 p = rect.anchoredPosition + offset;

        // Tested before the clamp, since afterwards an off-screen target would sit on the edge and
        // its distance beyond the frame would be lost.
        fadeTween?.Fade(!parentFrameRect.Contains(p), FadeSeconds, 0f, EaseType.Linear);

        p.x = Maths.Clamp(p.x, parentFrameRect.xMin, parentFrameRect.xMax);
        p.y = Maths.Clamp(p.y, parentFrameRect.yMin, parentFrameRect.yMax);
        rect.anchoredPosition3D = new Vector3(p.x, p.y, 0f);

        if (graphic != null)
        {
            Vector2 direction = p.normalized;
            // Atan2 measures from the right, but the unturned arrow points up, hence the 90
            // degrees taken off. A target to the right, direction (1, 0), gives 0 - 90 = -90, a
            // quarter turn clockwise; one straight above gives 90 - 90 = 0.
            float angle = (MathF.Atan2(direction.y, direction.x) * 57.29578f) - 90f;
            graphic.rotation = Quaternion.AngleAxis(angle, Vector3.forward);
        }

        if (upRightGraphic != null)
        {
            // Set after the arrow's turn, which would carry this graphic along if it is a child of
            // the arrow.
            upRightGraphic.rotation = Quaternion.identity;
        }
    }
}
