/*
 * Creates the scene objects the track tests share, with Block and Probe building on Node.
 */
namespace Framework.Tests.Motion;

/// <summary>Builds tracks and blocks with a start anchor at the block's origin and an end anchor along +z.</summary>
public static class TrackFixture
{
    public static SceneObject Node(string name, Transform? parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        // Passing false keeps the local values, so localPosition is measured from the parent; a
        // null parent leaves the object at the root.
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = localPosition;
        return obj;
    }

    public static T Block<T>(Transform? parent, string name, float length, Vector3 localPosition)
        where T : TrackBlock
    {
        SceneObject obj = Node(name, parent, localPosition);
        T block = obj.AddComponent<T>();
        // The anchors are children of the block, so moving the block carries them along, and its
        // start coincides with its own position.
        block.start = Node("Start", obj.transform, Vector3.zero).transform;
        block.end = Node("End", obj.transform, new Vector3(0f, 0f, length)).transform;
        return block;
    }

    public static ProbeBlock Probe(Transform? parent, string name, float length, Vector3 localPosition, List<string>? journal = null)
    {
        ProbeBlock block = Block<ProbeBlock>(parent, name, length, localPosition);
        block.journal = journal;
        return block;
    }

    public static Track Track(string name = "track")
    {
        return new SceneObject(name).AddComponent<Track>();
    }
}
