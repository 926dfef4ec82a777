namespace Framework;

/// <summary>
/// A row of level icons for the current zone (done, current, to do), laid at the positions of the authored
/// children of <see cref="levelsRoot"/>, and the images of the current and the next zone.
/// </summary>
public class ZoneProgressionBar : Behaviour
{
    /// <summary>Holds the icons; its active children, as authored, give the icon positions.</summary>
    public Transform? levelsRoot;

    /// <summary>One UI image per zone, in zone order: a store of sprites and colours, never shown.</summary>
    public Transform? zoneImagesRoot;

    public List<Image> zoneImages = [];

    public SceneObject? levelDoneTemplate;

    public SceneObject? levelCurrentTemplate;

    public SceneObject? levelTodoTemplate;

    public List<Vector3> levelsLocalPositions = [];

    public Image? zoneFrom;

    public Image? zoneTo;

    /// <summary>
    /// Rebuilds the icons of the current level's zone and shows the current and next zone images. Needs a zoning
    /// manager and a level flow; with fewer recorded positions than levels per zone, only the slots that have one
    /// are built, with a warning.
    /// </summary>
    public void UpdateProgression()
    {
        int perZone = LevelZoningManager.Instance!.levelPerZone;
        int levelIndex = LevelFlow.Instance!.LevelIndex;
        levelsRoot!.DestroyAllChilds();

        // No zone without a positive size: nothing is built and the zone images stay.
        if (perZone <= 0)
        {
            return;
        }

        int zone = levelIndex / perZone;
        int levelInZone = levelIndex - zone * perZone;
        int zoneImageIndex = zone % perZone;
        int slots = perZone;
        if (levelsLocalPositions.Count < perZone)
        {
            slots = levelsLocalPositions.Count;
            Log.Warning("Zone progression bar " + name + " has " + slots + " icon slots for " + perZone + " levels per zone, the missing icons are not shown", this);
        }

        for (int k = 0; k < slots; k++)
        {
            SceneObject? template = k < levelInZone ? levelDoneTemplate : k == levelInZone ? levelCurrentTemplate : levelTodoTemplate;
            if (template == null)
            {
                continue;
            }

            SceneObject icon = EngineObject.Instantiate(template, levelsRoot);
            icon.transform.localPosition = levelsLocalPositions[k];
            icon.SetActive(true);
        }

        if (zoneImages.Count > 0)
        {
            CopyImage(zoneImages[zoneImages.ClampCyclingIndex(zoneImageIndex)], zoneFrom);
            CopyImage(zoneImages[zoneImages.ClampCyclingIndex(zoneImageIndex + 1)], zoneTo);
        }
    }

    protected override void Awake()
    {
        if (levelsRoot != null)
        {
            levelsLocalPositions = levelsRoot.GetAllChildsPositions(false, false, Space.Self);
        }

        KeepTemplate(levelDoneTemplate);
        KeepTemplate(levelCurrentTemplate);
        KeepTemplate(levelTodoTemplate);

        if (zoneImagesRoot != null)
        {
            zoneImages = [.. zoneImagesRoot.GetComponentsInChildren<Image>(true)];
            zoneImagesRoot.sceneObject.SetActive(false);
        }
    }

    protected override void Start() => UpdateProgression();

    private static void CopyImage(Image source, Image? target)
    {
        if (target != null)
        {
            target.sprite = source.sprite;
            target.color = source.color;
        }
    }

    /// <summary>Moves the template out of the icon holder, so clearing the holder never destroys it.</summary>
    private void KeepTemplate(SceneObject? template)
    {
        if (template != null)
        {
            template.transform.SetParent(transform, false);
            template.SetActive(false);
        }
    }
}
