using System.Collections;

namespace Archive.Runner.Maskel;

/// <summary>A chomping mouth: shows its opened and closed shapes in turn, each for at least one frame.</summary>
public class Maskel_ChomperMesh : Behaviour
{
    public SceneObject? opened;

    public SceneObject? closed;

    public float openedDuration = 0.05f;

    public float closedDuration = 0.05f;

    private Tickstamp phaseStart;

    protected override void Start() => StartCoroutine(Chomp());

    private IEnumerator Chomp()
    {
        while (true)
        {
            yield return Phase(opened, closed, openedDuration);
            yield return Phase(closed, opened, closedDuration);
        }
    }

    private IEnumerator Phase(SceneObject? shown, SceneObject? hidden, float duration)
    {
        if (shown != null)
        {
            shown.SetActive(true);
        }

        if (hidden != null)
        {
            hidden.SetActive(false);
        }

        phaseStart = TimeManager.Now;
        long milliseconds = (long)(duration * 1000f);
        do
        {
            yield return null;
        }
        while (phaseStart.ElapsedMillisecondsSince < milliseconds);
    }
}
