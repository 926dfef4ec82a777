using System.Collections;

namespace Archive.Vehicle.Parfek;

/// <summary>A grass tuft: counted into the run when it starts; cutting it shrinks it away and may win the run.</summary>
public class Parfek_Grass : Behaviour
{
    private const float ShrinkDuration = 0.25f;

    public bool isCut;

    /// <summary>Raised once, when the tuft is cut.</summary>
    public event Action? Cut;

    public void CutByPlayer() => StartCoroutine(CutSequence());

    /// <summary>Flags the tuft at once, counts it off (the last one wins), then shrinks and destroys it.</summary>
    public IEnumerator CutSequence()
    {
        isCut = true;
        Cut?.Invoke();

        Parfek_GameRun? run = Parfek_GameRun.Instance;
        if (run != null)
        {
            run.GrassCount -= 1;
            if (run.GrassCount == 0 && GameStateMachine.Instance != null)
            {
                GameStateMachine.Instance.Win();
            }
        }

        PropertyTween shrink = PropertyTweenRunner.to(transform, ShrinkDuration, new PropertyTweenConfig().scale(Vector3.zero));
        yield return shrink.WaitForCompletion();

        transform.SetParent(null);
        Destroy(sceneObject);
    }

    protected override void Start()
    {
        Parfek_GameRun? run = Parfek_GameRun.Instance;
        if (run != null)
        {
            run.GrassCount += 1;
        }
    }
}
