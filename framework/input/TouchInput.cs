namespace Framework;

/// <summary>
/// Samples the live pointer and up to four touches once a frame into static state: world positions at depth 5,
/// press, move and drag flags, and the 2D object picked under each finger when it touches down. It reads the
/// engine's input directly, so replayed input does not drive it. Outside play, and for the press that started play,
/// it samples no press and no touch (<see cref="PlayInput"/>).
/// </summary>
public class TouchInput : SingletonBehaviour<TouchInput>
{
    public const int MAXIMUM_TOUCH = 4;

    /// <summary>Depth of the XY plane on which a perspective camera's pointer ray is cut.</summary>
    private const float PointerPlaneZ = 5f;

    public static bool isJustDown;

    /// <summary>Held, moved this frame, and not pressed this frame.</summary>
    public static bool isJustDragged;

    public static bool isJustUp;

    public static bool isDown;

    /// <summary>The pointer's world position differs from last frame's.</summary>
    public static bool isMoved;

    /// <summary>Set once a held pointer has moved; cleared when the button is not held.</summary>
    public static bool isDragging;

    public static Vector3 previousPosition;

    public static Vector3 position;

    /// <summary>World movement in x and y summed since the press; z stays 0.</summary>
    public static Vector3 dragVector;

    /// <summary>Seconds the pointer has been held; 0 in the frame it went down.</summary>
    public static float downTime;

    public bool displayDebug;

    /// <summary>Camera of the conversions; the engine's main camera when unset.</summary>
    public Camera? Camera;

    /// <summary>Touches sampled this frame, at most <see cref="MAXIMUM_TOUCH"/>.</summary>
    public static int touchCount;

    /// <summary>One record per slot; slots at or beyond <see cref="touchCount"/> keep what they held.</summary>
    public static readonly TouchInfo[] touches = MakeTouches();

    /// <summary>The object picked under each finger, indexed by finger id (ids 0 to 3).</summary>
    public static readonly SceneObject?[] underTouch = new SceneObject?[MAXIMUM_TOUCH];

    private const string DebugGroup = "TouchInput";

    /// <summary>Length of the debug pointer ray.</summary>
    private const float DebugRayLength = 100f;

    private const float DebugRayDuration = 0.1f;

    private static readonly RaycastHit2D[] PickHits = new RaycastHit2D[4];

    private static readonly string[] UnderTouchKeys = ["underTouch[0]", "underTouch[1]", "underTouch[2]", "underTouch[3]"];

    private static readonly string[] CountTexts = ["0", "1", "2", "3", "4"];

    static TouchInput() => EngineRuntime.AddResetHook(ResetState);

    protected override void Update()
    {
        Camera? camera = Camera != null ? Camera : Camera.main;
        if (camera == null)
        {
            Log.Error("No suitable camera to use !", this);
        }

        SamplePointer(camera);
        SampleTouches(camera);
        PickUnderTouches(camera);
        for (int i = 0; i < touchCount; i++)
        {
            TouchInfo info = touches[i];
            info.underTouch = PickedBy(info.fid);
            SceneObject? picked = info.underTouch;
            DebugConsole.LogVar(DebugGroup, UnderTouchKeys[i], picked != null ? picked.name : "null");
        }

        if (displayDebug)
        {
            ShowDebug(camera);
        }
    }

    private static void SamplePointer(Camera? camera)
    {
        previousPosition = position;
        if (camera != null)
        {
            position = camera.ScreenMousePositionToWorldPosition(PointerPlaneZ);
        }

        bool wasDown = isDown;
        bool answers = PlayInput.Answers(0);
        isDown = answers && Input.GetMouseButton(0);
        isMoved = previousPosition != position;
        isJustDown = answers && Input.GetMouseButtonDown(0);

        // Outside play a touch under way ends as if released.
        isJustUp = answers ? Input.GetMouseButtonUp(0) : wasDown;
        isJustDragged = false;
        if (!isDown)
        {
            isDragging = false;
            return;
        }

        isJustDragged = isMoved && !isJustDown;
        isDragging = isDragging || isJustDragged;
        if (isJustDown)
        {
            dragVector = Vector3.zero;
            downTime = 0f;
        }
        else
        {
            dragVector.x += position.x - previousPosition.x;
            dragVector.y += position.y - previousPosition.y;
            downTime += Time.deltaTime;
        }
    }

    private static void SampleTouches(Camera? camera)
    {
        if (!PlayInput.Answers(0))
        {
            touchCount = 0;
            Array.Clear(underTouch);
            return;
        }

        touchCount = Math.Min(Input.touchCount, MAXIMUM_TOUCH);
        for (int i = 0; i < touchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            TouchPhase phase = touch.phase;
            TouchInfo info = touches[i];
            info.touch = touch;
            info.fid = touch.fingerId;
            info.previousPosition = info.position;
            if (camera != null)
            {
                info.position = camera.ScreenMousePositionToWorldPosition(PointerPlaneZ);
            }

            if (phase == TouchPhase.Began)
            {
                info.dragVector = Vector2.zero;
                info.downTime = 0f;
            }
            else
            {
                info.dragVector.x += info.position.x - info.previousPosition.x;
                info.dragVector.y += info.position.y - info.previousPosition.y;
                info.downTime += Time.deltaTime;
            }

            info.isDown = phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
            info.isJustDown = phase == TouchPhase.Began;
            info.isJustUp = !info.isDown;
            info.isJustDragged = phase == TouchPhase.Moved;
        }
    }

    /// <summary>
    /// A finger touching down picks the 2D objects along the camera's ray through it (the last hit wins); a finger
    /// lifted clears its entry. Fingers beyond the table's ids are not picked.
    /// </summary>
    private static void PickUnderTouches(Camera? camera)
    {
        for (int i = 0; i < touchCount; i++)
        {
            Touch touch = touches[i].touch;
            int fid = touch.fingerId;
            if ((uint)fid >= MAXIMUM_TOUCH)
            {
                continue;
            }

            switch (touch.phase)
            {
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    underTouch[fid] = null;
                    break;
                case TouchPhase.Began when camera != null:
                    Vector2 screen = touch.position;
                    Ray ray = camera.ScreenPointToRay(new Vector3(screen.x, screen.y, 0f));
                    int count = Physics2D.RaycastNonAlloc(new Vector2(ray.origin.x, ray.origin.y), new Vector2(ray.direction.x, ray.direction.y), PickHits);
                    for (int h = 0; h < count; h++)
                    {
                        Transform? hit = PickHits[h].transform;
                        if (hit != null)
                        {
                            underTouch[fid] = hit.sceneObject;
                        }
                    }

                    Array.Clear(PickHits);
                    break;
            }
        }
    }

    /// <summary>Replaces the group's rows (the per-touch ones included) by the pointer state and what lies under it.</summary>
    private static void ShowDebug(Camera? camera)
    {
        DebugConsole.ClearVars(DebugGroup);
        Vector3 mouse = Input.mousePosition;
        DebugConsole.LogVar(DebugGroup, "mousePosition", mouse);
        if (camera != null)
        {
            DebugConsole.LogVar(DebugGroup, "mousePosition (world)", camera.ScreenToWorldPoint(mouse));
        }
        else
        {
            DebugConsole.LogVar(DebugGroup, "mousePosition (world)", "(no camera)");
        }

        DebugConsole.LogVar(DebugGroup, "camera", camera != null ? camera.name : "(null)");
        DebugConsole.LogVar(DebugGroup, "isDown", BoolText(isDown));
        DebugConsole.LogVar(DebugGroup, "isMoved", BoolText(isMoved));
        DebugConsole.LogVar(DebugGroup, "isDragging", BoolText(isDragging));
        DebugConsole.LogVar(DebugGroup, "isJustDragged", BoolText(isJustDragged));
        DebugConsole.LogVar(DebugGroup, "previousPosition", previousPosition);
        DebugConsole.LogVar(DebugGroup, "position", position);
        DebugConsole.LogVar(DebugGroup, "dragVector", dragVector);
        DebugConsole.LogVar(DebugGroup, "touchCount", CountTexts[touchCount]);
        if (camera == null)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(mouse);
        Log.DrawRay(ray.origin, ray.direction * DebugRayLength, Color.yellow, DebugRayDuration);
        DebugConsole.LogVar(DebugGroup, "raycast pos", ray.origin.ToString());
        DebugConsole.LogVar(DebugGroup, "raycast dir", ray.direction.ToString());
        if (camera.orthographic)
        {
            int count = Physics2D.RaycastNonAlloc(new Vector2(ray.origin.x, ray.origin.y), new Vector2(ray.direction.x, ray.direction.y), PickHits);
            DebugConsole.LogVar(DebugGroup, "Raycast2D :", CountText(count));
            for (int i = 0; i < count; i++)
            {
                DebugConsole.LogVar(DebugGroup, "Raycast2D[" + i + "]", NameOf(PickHits[i].collider));
            }

            Array.Clear(PickHits);
        }
        else
        {
            RaycastHit[] hits = Physics.RaycastAll(ray);
            DebugConsole.LogVar(DebugGroup, "Raycast :", CountText(hits.Length));
            for (int i = 0; i < hits.Length; i++)
            {
                DebugConsole.LogVar(DebugGroup, "Raycast[" + i + "]", NameOf(hits[i].collider));
            }
        }
    }

    private static string NameOf(EngineObject? o) => o != null ? o.name : "null";

    private static string BoolText(bool value) => value ? "True" : "False";

    private static string CountText(int count) => count < CountTexts.Length ? CountTexts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SceneObject? PickedBy(int fid) => (uint)fid < MAXIMUM_TOUCH ? underTouch[fid] : null;

    private static TouchInfo[] MakeTouches()
    {
        var records = new TouchInfo[MAXIMUM_TOUCH];
        for (int i = 0; i < records.Length; i++)
        {
            records[i] = new TouchInfo();
        }

        return records;
    }

    private static void ResetState()
    {
        isJustDown = isJustDragged = isJustUp = isDown = isMoved = isDragging = false;
        previousPosition = position = dragVector = Vector3.zero;
        downTime = 0f;
        touchCount = 0;
        for (int i = 0; i < MAXIMUM_TOUCH; i++)
        {
            touches[i] = new TouchInfo();
            underTouch[i] = null;
        }
    }
}
