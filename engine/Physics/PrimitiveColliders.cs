/*
 * Picks a collider by primitive type, through the callback that PhysicsWorld3D.Install sets on
 * Primitives.
 */
namespace Engine;

/// <summary>The collider each primitive shape gets when it is created.</summary>
internal static class PrimitiveColliders
{
    internal static void Add(SceneObject obj, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Sphere:
                obj.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            // A cylinder gets a capsule too, so its ends collide as rounded.
            case PrimitiveType.Cylinder:
                obj.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Cube:
                obj.AddComponent<BoxCollider>();
                break;
            default:
                // Without a MeshFilter the collider is still added, with a null mesh.
                obj.AddComponent<MeshCollider>().sharedMesh = obj.GetComponent<MeshFilter>()?.sharedMesh;
                break;
        }
    }
}
