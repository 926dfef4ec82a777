/*
 * Plays the reward as one coroutine over the boat, the finish island and the run's counters. It
 * first lists the raft's passengers and pieces, then sends the people ashore, and only after that
 * takes the raft apart. Each person or piece raises its counters in the same step as its animation
 * starts. The helpers tolerate a missing spot, look, template or counter, so an incomplete scene
 * loses some of the show while the rest goes on.
 */
using System.Collections;

namespace Archive.Vehicle.Famsel;

/// <summary>
/// The won run's reward: the crew, then the captain, jump onto their places on the finish island, the raft pieces
/// pop off as loose pieces that tumble onto the island, and the run's counters count up step by step: 5 gems per
/// crew member (captain included), 3 per piece (root included).
/// </summary>
public class Famsel_GameRunRewardSequence : AnimatedSequence
{
    public const float StartWait = 0.5f;
    public const float StepPause = 0.06f;
    public const float JumpSeconds = 0.5f;
    public const float CaptainWait = 0.25f;
    public const float EndWait = 0.5f;
    public const int GemsPerCrewMember = 5;
    public const int GemsPerPiece = 3;
    public const float DropHeight = 0.5f;
    public const float DropHeightPerPiece = 0.25f;
    public const float DropSpeed = 3f;
    public const float MinSpin = 2f;
    public const float SpinRange = 3f;

    /// <summary>Template of a loose piece with a rigid body.</summary>
    public SceneObject? collectedRaftPieceTemplate;

    /// <summary>
    /// Filled anew by the root piece on each Play, hence the clearing before listing.
    /// </summary>
    private readonly List<Famsel_CrewMemberCollider> passengers = [];
    private readonly List<Famsel_RaftPieceCollider> pieces = [];

    public override IEnumerator Play()
    {
        this.FadeIn();
        yield return new WaitForSeconds(StartWait);

        Famsel_PlayerBoat? boat = Famsel_PlayerBoat.Instance;
        Famsel_FinishIsland? island = Famsel_FinishIsland.Instance;
        Famsel_GameRun? run = Famsel_GameRun.Instance;
        // Ends the sequence with no counter raised.
        if (boat == null || island == null || run == null || boat.rootPieceCollider == null)
        {
            yield break;
        }

        Famsel_RaftPieceCollider root = boat.rootPieceCollider;
        passengers.Clear();
        pieces.Clear();
        root.ListPassengers(passengers);
        root.ListRaftPieces(pieces);
        Famsel_CrewMemberCollider? captain = root.CrewMember;
        var pause = new WaitForSeconds(StepPause);

        // Runs from the last passenger to the first, but passenger i still gets place i. The pause
        // is far shorter than a jump, so the jumps overlap.
        for (int i = passengers.Count - 1; i >= 0; i--)
        {
            JumpAshore(passengers[i], CrewSpot(island, i));
            CountCrewMember(run);
            yield return pause;
        }

        if (captain != null)
        {
            JumpAshore(captain, island.captainSpot);
            CountCrewMember(run);
        }

        // Half the length of a jump, so the raft starts to come apart while the captain is still
        // in the air.
        yield return new WaitForSeconds(CaptainWait);

        // The raft's own colliders go off before the island's ground comes on and loose pieces
        // fall, so that neither collides with the raft.
        for (int j = 0; j < pieces.Count; j++)
        {
            Collider? c = pieces[j].GetComponent<Collider>();
            if (c != null)
            {
                c.enabled = false;
            }
        }

        if (island.collider != null)
        {
            island.collider.sceneObject.SetActive(true);
        }

        List<Transform> spots = island.raftsSpots != null ? island.raftsSpots.GetChilds() : [];
        // Each drop starts higher than the one before, so the last-listed piece lands lowest and the root on top.
        for (int j = pieces.Count - 1; j >= 0; j--)
        {
            // With four pieces, the last listed gets drop index 0 and the root side of the list
            // ends with 3.
            DropPiece(pieces[j], pieces.Count - 1 - j, spots);
            Increase(run.raftCounter, 1);
            Increase(run.gemCounter, GemsPerPiece);
            yield return pause;
        }

        yield return new WaitForSeconds(EndWait);
    }

    /// <summary>The island's place of passenger <paramref name="index"/>; the last place for passengers beyond the places.</summary>
    private Transform? CrewSpot(Famsel_FinishIsland island, int index)
    {
        if (island.crewSpots == null || island.crewSpots.childCount == 0)
        {
            Log.Warning("The finish island has no crew spots", this);
            return null;
        }

        int count = island.crewSpots.childCount;
        // With three places, passengers 3 and 4 both get index 2.
        if (index >= count)
        {
            Log.Warning("More crew members than crew spots on the finish island: extra members share the last spot", this);
            index = count - 1;
        }

        return island.crewSpots.GetChild(index);
    }

    private static void JumpAshore(Famsel_CrewMemberCollider member, Transform? spot)
    {
        if (member.graphic == null || spot == null)
        {
            return;
        }

        // Detached in place first: a look that climbed aboard is a child of its piece's graphic,
        // and would vanish when DropPiece switches that off.
        member.graphic.SetParent(null, true);
        PropertyTweenRunner.to(member.graphic, JumpSeconds, new PropertyTweenConfig().position(spot.position));
    }

    /// <summary>
    /// Called even when the jump was skipped, so the totals do not depend on the island's places. A
    /// captain, two passengers and four pieces give 3 * 5 + 4 * 3 = 27 gems.
    /// </summary>
    private static void CountCrewMember(Famsel_GameRun run)
    {
        Increase(run.crewCounter, 1);
        Increase(run.gemCounter, GemsPerCrewMember);
    }

    private void DropPiece(Famsel_RaftPieceCollider piece, int dropIndex, List<Transform> spots)
    {
        // Hidden even if no loose piece can replace it, so the raft disappears in every case.
        if (piece.graphic != null)
        {
            piece.graphic.sceneObject.SetActive(false);
        }

        // Picked at random for each piece, so several may fall on one place; the growing height
        // keeps them apart.
        Transform? spot = spots.GetRandomElement();
        if (collectedRaftPieceTemplate == null || spot == null)
        {
            return;
        }

        // Drop index 0 starts 0.5 above the place, index 3 at 0.5 + 3 * 0.25 = 1.25.
        Vector3 at = spot.position + (Vector3.up * (DropHeight + (DropHeightPerPiece * dropIndex)));
        SceneObject loose = Instantiate(collectedRaftPieceTemplate, at, Quaternion.identity);
        Rigidbody? body = loose.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = (Vector3.down * DropSpeed) + Vector3Util.GetPointOnHalfSphere(Vector3.down, 1f);
            // A random value of 0.5 gives a spin of 2 + 3 * 0.5 = 3.5, around a random axis.
            body.angularVelocity = Vector3Util.GetPointOnSphere(MinSpin + (SpinRange * RandomFloat.Next01(null)));
        }
    }

    /// <summary>
    /// A counter left unset is skipped, and the sequence goes on.
    /// </summary>
    private static void Increase(IntCounter? counter, int amount)
    {
        if (counter != null)
        {
            counter.IncreaseValue(amount);
        }
    }
}
