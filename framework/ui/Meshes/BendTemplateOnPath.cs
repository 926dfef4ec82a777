/*
 * Generate rebuilds the child copy, measures it, and hands its children's local positions to
 * BendOnPathUtil, then writes the bent positions back. The measuring goes through the pathMapping
 * wrappers, which call GetTemplateBounds, and that reads the instance field in Existing mode. The
 * copy must therefore be stored in instance before either mapping is asked for.
 */
namespace Framework;

/// <summary>Instantiates a template as its child and moves the template's children along a path (their rotations stay).</summary>
public class BendTemplateOnPath : Behaviour
{
    /// <summary>Where the source volume of the template comes from.</summary>
    public enum TemplateVolume
    {
        /// <summary>The box spanned by the children's local positions.</summary>
        Existing = 0,

        /// <summary>The box from zero to <see cref="templateVolume"/>.</summary>
        Custom = 1,
    }

    public SceneObject? template;

    public PathMapping pathMapping = new();

    public TemplateVolume templateVolumeOption = TemplateVolume.Existing;

    public Vector3 templateVolume = Vector3.one;

    [NonSerialized]
    private Transform? instance;

    public bool templateVolume_visibility => templateVolumeOption == TemplateVolume.Custom;

    public Bounds GetTemplateBounds()
    {
        if (templateVolumeOption == TemplateVolume.Custom)
        {
            // Bounds takes a centre and a size, so half the volume as centre puts one corner at
            // zero: (2, 4, 6) gives centre (1, 2, 3) and spans 0 to (2, 4, 6).
            return new Bounds(templateVolume * 0.5f, templateVolume);
        }

        return instance != null ? instance.ComputeBoundsFromChildLocalPositions() : default;
    }

    public void GetSourceMapping(Transform transform, out SourceMapping sourceMapping) =>
        pathMapping.GetSourceMapping(transform, GetTemplateBounds(), out sourceMapping);

    public void GetSegmentMapping(Transform transform, out SegmentMapping segmentMapping) =>
        pathMapping.GetSegmentMapping(transform, GetTemplateBounds(), out segmentMapping);

    public void Generate()
    {
        // Clears all children of this object, not just the previous copy, so nothing else should
        // be parented here.
        transform.DestroyAllChildsImmediate(isUndoable: true);
        instance = null;
        if (template == null)
        {
            Log.Warning("No prefab", this);
            return;
        }

        SceneObject copy = EngineObject.Instantiate(template, transform.position, Quaternion.identity, transform);
        instance = copy.transform;
        VertexPath? vertexPath = pathMapping.vertexPath;
        if (vertexPath == null)
        {
            // Without a path the new copy stays, with its children where the template has them.
            return;
        }

        GetSourceMapping(instance, out SourceMapping source);
        GetSegmentMapping(instance, out SegmentMapping segment);
        Vector3[] positions = instance.GetChildsLocalPositions();
        BendOnPathUtil.DeformVertices(positions, null, ref vertexPath, ref source, segment, Vector3.zero);
        // DeformVertices changed only the array, so the children move here.
        instance.SetChildsLocalPositions(positions);
    }
}
