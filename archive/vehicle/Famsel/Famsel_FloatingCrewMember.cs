/*
 * Moves a swimmer onto the raft when its trigger meets a raft piece. The touched piece is asked
 * for a free piece, and MoveAboard then splits the member: its collider settles on that piece at
 * once, while its look travels there in an arc. The swimmer object itself is destroyed at the end.
 */
namespace Archive.Vehicle.Famsel;

/// <summary>A crew member swimming in the water; touching a raft piece, it jumps onto the nearest free piece.</summary>
public class Famsel_FloatingCrewMember : Behaviour
{
    public const float JumpSpeed = 10f;
    public const float MinJumpSeconds = 0.125f;
    public const float MaxJumpSeconds = 0.5f;
    public const float BaseJumpHeight = 0.25f;
    public const float ExtraJumpHeight = 0.5f;

    /// <summary>Where the member stands above its piece's look.</summary>
    public static readonly Vector3 StandingOffset = new(0f, 0.1f, 0f);

    public Famsel_CrewMemberCollider? collider;

    public Famsel_CharacterGraphic? graphic;

    /// <summary>Puts this member on the piece: its collider at the piece, its look jumping onto the piece's look.</summary>
    public void MoveAboard(Famsel_RaftPieceCollider pieceCollider)
    {
        ArgumentNullException.ThrowIfNull(pieceCollider);
        if (collider == null || graphic == null)
        {
            return;
        }

        pieceCollider.CrewMember = collider;
        collider.transform.SetParent(pieceCollider.transform, false);
        collider.transform.localPosition = Vector3.zero;

        Transform look = graphic.transform;
        // Keeps the world position, so the jump starts where the member was swimming.
        look.SetParent(pieceCollider.graphic, true);
        float d = Vector3.Distance(look.position, pieceCollider.transform.position);
        // A distance of 3 takes 0.3 seconds; under 1.25 the minimum holds, over 5 the maximum.
        float duration = Maths.Clamp(d / JumpSpeed, MinJumpSeconds, MaxJumpSeconds);
        // Grows from 0.25 to 0.75, reached at a distance of 2.
        float jumpHeight = BaseJumpHeight + (ExtraJumpHeight * Maths.Clamp01(d * 0.5f));
        // Runs on the look, since a coroutine of this behaviour would end with the object
        // destroyed below.
        graphic.StartCoroutine(look.PositionToCoroutine(duration, null, look.position, pieceCollider.graphic, StandingOffset, jumpHeight, EaseType.QuadInOut, UpdateFrequency.Update));
        if (graphic.animator != null)
        {
            graphic.animator.Play(Famsel_CharacterGraphic.CrouchClip);
        }

        PoppingPlusOnes? pool = Famsel_CrewMemberPlusOnes.Instance != null ? Famsel_CrewMemberPlusOnes.Instance.Pool : null;
        if (pool != null)
        {
            pool.Instantiate(look.position, 1);
        }

        // Has to stay last: the collider and the look have left for the piece by now.
        Destroy(sceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Famsel_RaftPieceCollider? touched = other.GetComponent<Famsel_RaftPieceCollider>();
        if (touched == null)
        {
            return;
        }

        Famsel_RaftPieceCollider? free = touched.FindFreePieceToMoveAboard();
        if (free != null)
        {
            MoveAboard(free);
        }
    }
}
