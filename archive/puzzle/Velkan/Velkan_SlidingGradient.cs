/*
 * Moves its object with a bounce tween that Start sets going, while a coroutine looks once a frame
 * whether the tween has completed and starts it again.
 */
using System.Collections;

namespace Archive.Puzzle.Velkan;

/// <summary>Decor that bounces back and forth without end.</summary>
public class Velkan_SlidingGradient : Behaviour
{
    public TranslateBounceTween translation = new();

    protected override void Start() => StartCoroutine(Animate());

    private IEnumerator Animate()
    {
        translation.Start(transform);
        while (true)
        {
            if (translation.IsCompleted)
            {
                translation.Start(transform);
            }

            yield return null;
        }
    }
}
