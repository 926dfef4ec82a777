using System.Collections;

namespace Framework;

/// <summary>Destroys its object at the end of the frame after its first update.</summary>
public class DestroyOnNextFrame : Behaviour
{
    protected override void Start() => StartCoroutine(DestroyNextFrame());

    private IEnumerator DestroyNextFrame()
    {
        yield return null;
        Destroy(sceneObject);
    }
}
