using System.Collections;

namespace Archive.Puzzle.Gondrel;

/// <summary>A maze wall: dark until the avatar comes near, then lit for good. Also marks a collider as a wall.</summary>
public class Gondrel_Wall : Behaviour
{
    /// <summary>True from the first frame of the wall's lighting.</summary>
    public bool IsEnlighten { get; private set; }

    /// <summary>Lights the wall, whether or not it is already lit.</summary>
    public void Enlight() => StartCoroutine(AnimateEnligthning());

    /// <summary>Blends the wall's own material instance toward the lit material and waits for the blend to end.</summary>
    public IEnumerator AnimateEnligthning()
    {
        IsEnlighten = true;
        Renderer? renderer = GetComponent<Renderer>();
        if (renderer == null)
        {
            yield break;
        }

        AbstractPropertyTween tween = Gondrel_Game.Instance!.enlighteningParameters.CreateAndStartTween(renderer.material);
        while (tween.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }
    }
}
