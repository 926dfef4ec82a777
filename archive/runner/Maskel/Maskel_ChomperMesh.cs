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

    // One loop for both phases: no enumerator is made per phase.
    private IEnumerator Chomp()
    {
        bool open = true;
        while (true)
        {
            SceneObject? shown = open ? opened : closed;
            SceneObject? hidden = open ? closed : opened;
            if (shown != null)
            {
                shown.SetActive(true);
            }

            if (hidden != null)
            {
                hidden.SetActive(false);
            }

            phaseStart = TimeManager.Now;
            long milliseconds = (long)((open ? openedDuration : closedDuration) * 1000f);
            do
            {
                yield return null;
            }
            while (phaseStart.ElapsedMillisecondsSince < milliseconds);

            open = !open;
        }
    }
}
