namespace Archive.Puzzle.Kodrel;

/// <summary>A coloured ball on a board's grid: it jumps over the run of balls next to it onto the first empty cell.</summary>
public class Kodrel_Ball : Behaviour
{
    /// <summary>Length of a hop in seconds.</summary>
    public const float MoveDuration = 0.25f;

    /// <summary>Height of a hop's arc.</summary>
    public const float MoveJumpHeight = 1.5f;

    public Kodrel_Board? ownerBoard;

    public Vector2Int positionOnBoard;

    /// <summary>The ball's sphere trigger, the target of touch picking.</summary>
    public SphereCollider? trigger;

    public MeshRenderer? meshRenderer;

    /// <summary>Found on the renderer's object on wake; its colour is the ball's colour.</summary>
    public LitRampColorColoredShadowFogPerMeshShaderData? meshRendererSetting;

    public Material? meshMaterial;

    protected override void Awake()
    {
        if (meshRenderer != null)
        {
            meshRendererSetting = meshRenderer.GetComponent<LitRampColorColoredShadowFogPerMeshShaderData>();
            meshMaterial = meshRenderer.sharedMaterial;
        }
    }

    /// <summary>Moves the ball on the grid at once and starts its hop there; false, with no routine, when the move is refused.</summary>
    public bool TryMove(CardinalDirection cd, out Coroutine? moveCoroutine)
    {
        if (!CanMoveTo(cd, out Vector2Int newPosition))
        {
            moveCoroutine = null;
            return false;
        }

        Kodrel_Board board = ownerBoard!;
        board.Grid![positionOnBoard.x, positionOnBoard.y] = null;
        positionOnBoard = newPosition;
        board.Grid[newPosition.x, newPosition.y] = this;
        Vector3 target = board.transform.TransformPoint(board.BoardPositionToLocalPosition(newPosition));
        moveCoroutine = StartCoroutine(transform.PositionToCoroutine(MoveDuration, null, transform.position, null, target, MoveJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update));
        return true;
    }

    /// <summary>The landing cell of a jump over the adjacent run of balls; false when the neighbour is empty or the run reaches the edge.</summary>
    public bool CanMoveTo(CardinalDirection cd, out Vector2Int newPosition)
    {
        Kodrel_Board? board = ownerBoard;
        if (board == null || board.Grid == null || !board.IsInside(positionOnBoard) || board.Grid[positionOnBoard.x, positionOnBoard.y] != this)
        {
            throw new InvalidOperationException("Ball not found on board at position " + positionOnBoard);
        }

        Vector2Int step = cd.ToVector2Int();
        step.y = -step.y;
        for (int i = 1; ; i++)
        {
            newPosition = positionOnBoard + (step * i);
            if (!board.IsInside(newPosition) || step == Vector2Int.zero)
            {
                return false;
            }

            if (board.Grid[newPosition.x, newPosition.y] == null)
            {
                return i > 1;
            }
        }
    }

    /// <summary>Same colour.</summary>
    public bool IsIdentical(Kodrel_Ball ball) =>
        meshRendererSetting != null && ball.meshRendererSetting != null && meshRendererSetting.color == ball.meshRendererSetting.color;
}
