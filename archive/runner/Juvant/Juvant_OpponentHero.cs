using System.Collections;

namespace Archive.Runner.Juvant;

/// <summary>The hero of a fight zone: beaten, it flees in a zig-zag, dropping money on the way, then vanishes.</summary>
public class Juvant_OpponentHero : Behaviour
{
    public const float FleeBounceHalfSeconds = 0.25f;

    public const float FleeBounceHeight = 0.25f;

    /// <summary>The flee's moves (x, z) and speeds; money is dropped before each of the first six.</summary>
    public static readonly (Vector2 Move, float Speed)[] FleeMoves = BuildFleeMoves();

    public const int MoneyDrops = 6;

    /// <summary>The move before which the hero turns its back to its look-at target (0-based).</summary>
    public const int TurnAwayMove = 3;

    public Juvant_EmojiFace face = new();

    public LookAt? lookAt;

    public void Flee() => StartCoroutine(FleeSequence());

    public void DropMoney()
    {
        Juvant_Game? game = Juvant_Game.Instance;
        if (game != null && game.moneyBonusTemplate != null)
        {
            Instantiate(game.moneyBonusTemplate, transform.position, Quaternion.identity);
        }
    }

    /// <summary>A relative move by (x, 0, z) in world axes, at the speed, linear.</summary>
    public PropertyTween MoveOf(float x, float z, float speed)
    {
        var by = new Vector3(x, 0f, z);
        return PropertyTweenRunner.to(transform, by.magnitude / speed, new PropertyTweenConfig().position(by, true));
    }

    protected override void Awake() => face.Awake();

    private IEnumerator FleeSequence()
    {
        yield return transform.AnimateBounce(FleeBounceHalfSeconds, Vector3.up * FleeBounceHeight, Space.Self, 1).WaitForCompletion();
        for (int i = 0; i < FleeMoves.Length; i++)
        {
            if (i == TurnAwayMove && lookAt != null)
            {
                lookAt.inverseLookAt = true;
            }

            if (i < MoneyDrops)
            {
                DropMoney();
            }

            (Vector2 move, float speed) = FleeMoves[i];
            yield return MoveOf(move.x, move.y, speed).WaitForCompletion();
        }

        transform.SetParent(null, true);
        Destroy(sceneObject);
    }

    private static (Vector2, float)[] BuildFleeMoves()
    {
        var moves = new List<(Vector2, float)>
        {
            (new Vector2(1f, 1f), 12f),
            (new Vector2(-1f, 2f), 12f),
            (new Vector2(2f, 3f), 12f),
            (new Vector2(-3f, 4f), 14f),
            (new Vector2(3f, 5f), 17f),
            (new Vector2(-3f, 6f), 20f),
        };

        // Then eleven moves at z = 6, alternately right and left, each 3 faster, up to 53.
        for (int i = 0; i < 11; i++)
        {
            moves.Add((new Vector2(i % 2 == 0 ? 3f : -3f, 6f), 23f + (3f * i)));
        }

        return [.. moves];
    }
}
