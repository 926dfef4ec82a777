/*
 * Plays a gate's exit as a coroutine on the gate itself, then removes the whole object, not just
 * its graphic. A gate without a graphic is removed at once.
 */
using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>A gate the vehicle drives through: it acts once, then flattens, fades and goes.</summary>
public class Tolvane_Gate : Behaviour
{
    private static readonly Vector3 PassageScale = new(2.5f, 0.75f, 0.1f);
    private const float PassageSeconds = 0.5f;

    /// <summary>The gate's visual, animated on passage.</summary>
    public Transform? gateGraphic;

    public void AnimateGatePassage() => StartCoroutine(AnimateGatePassageSequence());

    public IEnumerator AnimateGatePassageSequence()
    {
        if (gateGraphic != null)
        {
            PropertyTween scale = PropertyTweenRunner.to(gateGraphic, PassageSeconds, new PropertyTweenConfig().scale(PassageScale)).eases(EaseType.QuadInOut);
            // Started before the first wait, so the fade runs alongside the scaling rather than
            // after it.
            AbstractPropertyTween? fade = gateGraphic.sceneObject.alphaTo(PassageSeconds, 0f, EaseType.Linear, 0f);
            yield return scale.WaitForCompletion();
            if (fade != null)
            {
                yield return fade.WaitForCompletion();
            }
        }

        // Destroy takes effect at the end of the frame; detaching first removes the gate from its
        // parent's children immediately.
        transform.SetParent(null, true);
        Destroy(sceneObject);
    }
}
