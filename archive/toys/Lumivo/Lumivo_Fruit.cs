namespace Archive.Toys.Lumivo;

/// <summary>A fruit made of the pieces among its active children; it hides once its last pieces are knocked off.</summary>
public class Lumivo_Fruit : Behaviour
{
    /// <summary>Pieces still attached.</summary>
    public int remainingPieces;

    [NonSerialized]
    private readonly List<Lumivo_FruitPiece> pieces = [];

    protected override void Awake()
    {
        GetComponentsInChildren(false, pieces);
        foreach (Lumivo_FruitPiece piece in pieces)
        {
            piece.fruit = this;
        }

        remainingPieces = pieces.Count;
        pieces.Clear();
    }

    /// <summary>
    /// Flings the piece. When it was the last but one, the last piece goes with it and the fruit's object is hidden.
    /// </summary>
    public void DetachAndThrow(Lumivo_FruitPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.Throw();
        int before = remainingPieces;
        remainingPieces--;
        if (before != 2)
        {
            return;
        }

        Lumivo_FruitPiece? last = GetComponentInChildren<Lumivo_FruitPiece>(false);
        if (last != null)
        {
            last.Throw();
            remainingPieces--;
        }

        sceneObject.SetActive(false);
    }
}
