using System.Collections;

namespace Archive.Puzzle.Pomery;

/// <summary>The ball thrown at a block for each point of a smash; it removes itself after a while.</summary>
public class Pomery_SmashingBall : Behaviour
{
    private const float LifeSeconds = 5f;

    public IEnumerator AnimateThenDestroy()
    {
        yield return new WaitForSeconds(LifeSeconds);
        transform.SetParent(null);
        Destroy(sceneObject);
    }

    public void SmashOnto(AxisDirection direction) => StartCoroutine(AnimateThenDestroy());
}
