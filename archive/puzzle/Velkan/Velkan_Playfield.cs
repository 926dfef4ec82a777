/*
 * Keeps a census of how many cubes there are of each material, which tells when the field is clear
 * and which colours can still be drawn. Awake counts the cubes placed as children; later ones come
 * through OnCubeAdded and leave through OnCubeRemoved, which also make and fade their shadows. An
 * entry is dropped when its last cube goes, so an empty dictionary means that no counted cube is
 * left.
 */
namespace Archive.Puzzle.Velkan;

/// <summary>The parent of the level's cubes, counting the cubes of each material.</summary>
public class Velkan_Playfield : Behaviour
{
    [NonSerialized]
    public Dictionary<Material, int> cubesMaterials = [];

    public bool HasMoreCubes => cubesMaterials.Count > 0;

    public void Reawake() => Awake();

    public void OnCubeAdded(Velkan_Cube cube)
    {
        cube.CreateShadow();
        AddMaterial(cube.material);
    }

    public void OnCubeRemoved(Velkan_Cube cube)
    {
        cube.DeleteShadow();
        RemoveMaterial(cube.material);
    }

    public void AddMaterial(Material? m)
    {
        if (m == null)
        {
            return;
        }

        cubesMaterials[m] = cubesMaterials.TryGetValue(m, out int count) ? count + 1 : 1;
    }

    public void RemoveMaterial(Material? m)
    {
        if (m == null || !cubesMaterials.TryGetValue(m, out int count))
        {
            return;
        }

        if (count == 1)
        {
            cubesMaterials.Remove(m);
        }
        else
        {
            cubesMaterials[m] = count - 1;
        }
    }

    protected override void Awake()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            // An inactive child gets no shadow and no place in the census.
            if (child.sceneObject.activeSelf && child.TryGetComponent(out Velkan_Cube cube))
            {
                OnCubeAdded(cube);
            }
        }
    }
}
