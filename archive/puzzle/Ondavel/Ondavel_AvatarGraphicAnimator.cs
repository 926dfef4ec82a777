/*
 * Plays one step of the stack as a coroutine and keeps the stacking state. AnimateMoveTo starts a
 * tween that slides the avatar, waits while Rotate turns the carried children about their pivot,
 * then recolours the tile, remembers it and reports it to the avatar. Awake has to find the avatar
 * before a step runs, since Move dereferences it. The material counter is static, so instances
 * share it, and ClearStackedTiles starts it again.
 */
using System.Collections;

namespace Archive.Puzzle.Ondavel;

/// <summary>
/// The stack-flip step: the avatar moves onto the next tile while the carried stack turns half over about its middle
/// in the step's direction, landing on that tile, which then joins the stack with the next stacked material.
/// </summary>
public sealed class Ondavel_AvatarGraphicAnimator : Behaviour
{
    public const string MoveState = "Move";

    private static readonly int MoveStateId = Animator.StringToHash(MoveState);

    static Ondavel_AvatarGraphicAnimator() => EngineRuntime.AddResetHook(static () => nextStackedMaterialIndex = 0);

    public TranslateTween move = new();

    public Transform? graphicRotationPivot;

    public RotateTween rotate = new();

    public Ondavel_Avatar? avatar;

    public Animator? animator;

    public Ondavel_Tile? lastStackedTile;

    public static int nextStackedMaterialIndex;

    [NonSerialized]
    private readonly List<Transform> items = [];

    public bool IsMoveAnimationRunning { get; private set; }

    /// <summary>The half turn onto a step direction: a quarter of a full turn each way about z for x steps, about x for z steps.</summary>
    public static Vector3 TurnFor(Vector3 direction)
    {
        // Each case is a 180 degree turn whose sign tips the top of the stack towards the step: a
        // negative turn about z carries it towards +x, a positive one about x towards +z. Another
        // vector, such as (1, 0, 1), gives zero, so the stack slides without turning.
        if (direction.Equals(new Vector3(-1f, 0f, 0f)))
        {
            return new Vector3(0f, 0f, 180f);
        }

        if (direction.Equals(new Vector3(1f, 0f, 0f)))
        {
            return new Vector3(0f, 0f, -180f);
        }

        if (direction.Equals(new Vector3(0f, 0f, 1f)))
        {
            return new Vector3(180f, 0f, 0f);
        }

        if (direction.Equals(new Vector3(0f, 0f, -1f)))
        {
            return new Vector3(-180f, 0f, 0f);
        }

        return Vector3.zero;
    }

    public IEnumerator AnimateMoveTo(Ondavel_Tile tile, Vector3 direction)
    {
        IsMoveAnimationRunning = true;
        if (animator != null)
        {
            animator.enabled = true;
            animator.Play(MoveStateId, -1, 0f);
        }

        // The newest tile keeps its shadow and outline until the following step starts; the first
        // step after a clear has none to strip.
        if (lastStackedTile != null)
        {
            Transform t = lastStackedTile.transform;
            t.SetActive(Ondavel_Tile.ShadowPath, false);
            t.SetActive(Ondavel_Tile.OutlinePath, false);
            lastStackedTile = null;
        }

        Move(tile.transform.position);
        // Only the rotation is awaited, so the move tween must last no longer than it to be done
        // when IsMoveAnimationRunning drops. OnTileStacked still sees that flag true.
        yield return Rotate(direction, tile);
        ChangeTileColor(tile);
        lastStackedTile = tile;
        avatar!.OnTileStacked();
        IsMoveAnimationRunning = false;
    }

    public void Move(Vector3 position)
    {
        move.isLocal = false;
        move.isRelative = false;
        move.position = position;
        move.Start(avatar!.transform);
    }

    public IEnumerator Rotate(Vector3 direction, Ondavel_Tile targetTile)
    {
        Transform pivot = graphicRotationPivot!;
        items.Clear();
        int n = pivot.childCount;
        // Copied to a list first because reparenting changes the pivot's own child list.
        for (int i = 0; i < n; i++)
        {
            items.Add(pivot.GetChild(i));
        }

        Detach(items);
        // With the children detached, the pivot can move to mid-stack without carrying them: one
        // child gives 0.125, three give 0.125 + 2 * 0.25 * 0.5 = 0.375.
        pivot.localPosition = new Vector3(0f, 0.125f + ((n - 1) * Ondavel_Tile.StackHeight * 0.5f), 0f);
        Attach(items, pivot, false);
        rotate.space = Space.Self;
        rotate.direction = TweenDirection.FromTo;
        rotate.from = Vector3.zero;
        rotate.to = TurnFor(direction);
        rotate.Start(pivot);
        while (rotate.IsRunning)
        {
            yield return null;
        }

        // Detaching again lets the pivot return to identity while the children keep their turned
        // pose, so the next turn can start from zero. The new tile joins afterwards and counts
        // towards the pivot height only from the next step.
        Detach(items);
        pivot.rotation = Quaternion.identity;
        Attach(items, pivot, true);
        targetTile.transform.SetParent(pivot, true);
        targetTile.transform.localScale = Vector3.one;
    }

    /// <summary>Gives the tile the next stacked material, in list order, cycling; nothing changes without materials.</summary>
    public void ChangeTileColor(Ondavel_Tile tile)
    {
        Material[] materials = Ondavel_Game.Instance!.stackedMaterials;
        if (materials.Length == 0)
        {
            return;
        }

        // Wrapped before use: with four materials the counter runs from 0 to 3, reaches 4, and 4 %
        // 4 gives 0 again.
        nextStackedMaterialIndex %= materials.Length;
        Transform? graphic = tile.transform.Find(Ondavel_Tile.GraphicName);
        Renderer? renderer = graphic != null ? graphic.GetComponent<Renderer>() : null;
        if (renderer != null)
        {
            renderer.sharedMaterial = materials[nextStackedMaterialIndex];
        }

        nextStackedMaterialIndex++;
    }

    public void ClearStackedTiles()
    {
        lastStackedTile = null;
        nextStackedMaterialIndex = 0;
        if (graphicRotationPivot != null)
        {
            graphicRotationPivot.DestroyAllChildsImmediate();
        }
    }

    protected override void Awake()
    {
        avatar = GetComponentInParent<Ondavel_Avatar>(true);
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = false;
        }
    }

    private static void Detach(List<Transform> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetParent(null, true);
        }
    }

    private static void Attach(List<Transform> list, Transform pivot, bool unitScale)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetParent(pivot, true);
            if (unitScale)
            {
                list[i].localScale = Vector3.one;
            }
        }
    }
}
