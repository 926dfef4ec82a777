/*
 * Runs one hop of the avatar as a coroutine that sets the jump trigger and then waits while
 * animation events do the work. The events call back into Vantre_Avatar to move it and count the
 * tile, and act here on the pending tile and the graphic's material. IsMoveAnimationRunning spans
 * the hop, and Vantre_Avatar refuses new steps while it is true.
 */
using System.Collections;

namespace Archive.Puzzle.Vantre;

/// <summary>
/// The avatar's hop: the "Jump" trigger plays the jump, whose animation events move the avatar, blend its colour
/// into the new tile's, reveal the tile, count it and blend the colour back, which ends the hop.
/// </summary>
public sealed class Vantre_AvatarGraphicAnimator : Behaviour
{
    public const string JumpTrigger = "Jump";

    /// <summary>Seconds of each colour blend.</summary>
    public const float MaterialTransitionSeconds = 0.125f;

    private static readonly int JumpId = Animator.StringToHash(JumpTrigger);

    public Animator? animator;

    public Vantre_Avatar? avatar;

    public Material? graphicInitialMaterial;

    public Material? graphicMaterial;

    public SceneObject? pendingTile;

    public Renderer? graphicRenderer;

    public NonUniformScaleTween tileCreationScale = new();

    public bool IsMoveAnimationRunning { get; private set; }

    public IEnumerator AnimateMoveToMergeAsTile(SceneObject nextTile)
    {
        IsMoveAnimationRunning = true;
        pendingTile = nextTile;
        animator!.SetTrigger(JumpId);
        while (IsMoveAnimationRunning)
        {
            yield return null;
        }
    }

    public void StartMove() => avatar!.StartMove();

    /// <summary>
    /// Must run before CreateTile, which clears pendingTile; afterwards there is no colour to blend
    /// to. The search includes inactive objects because the tile is still hidden at this point.
    /// </summary>
    public void TransitionMaterial()
    {
        Renderer? target = pendingTile != null ? pendingTile.GetComponentInChildren<Renderer>(true) : null;
        if (target != null && target.sharedMaterial != null)
        {
            StartCoroutine(MaterialCoroutines.AnimateTransition(MaterialTransitionSeconds, graphicMaterial!, graphicMaterial!, target.sharedMaterial));
        }
    }

    public void CreateTile()
    {
        if (pendingTile == null)
        {
            return;
        }

        pendingTile.SetActive(true);
        tileCreationScale.Start(pendingTile.transform, 1f);
        // Clearing the reference makes a repeated event return early. TileCreated still works
        // after this, as the avatar keeps its own createdTile.
        pendingTile = null;
    }

    public void TileCreated() => avatar!.TileCreated();

    public void TransitionBackMaterial()
    {
        StartCoroutine(MaterialCoroutines.AnimateTransition(MaterialTransitionSeconds, graphicMaterial!, graphicMaterial!, graphicInitialMaterial!));
        // This alone ends the wait in AnimateMoveToMergeAsTile, so a jump clip without this event
        // would block all later hops. The next hop may begin while the colour is still blending
        // back.
        IsMoveAnimationRunning = false;
    }

    protected override void Awake()
    {
        avatar = GetComponentInParent<Vantre_Avatar>(true);
        animator = GetComponent<Animator>();
        if (graphicRenderer != null)
        {
            // The shared material is saved first, because reading material gives the renderer its
            // own instance. Blends then change only that instance and can return to the saved one.
            graphicInitialMaterial = graphicRenderer.sharedMaterial;
            graphicMaterial = graphicRenderer.material;
        }
    }
}
