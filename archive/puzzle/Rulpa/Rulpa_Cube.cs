/*
 * Trigger callbacks keep enteredSlots in step with the slots the cube overlaps, and DragEnd
 * chooses its target from that list alone. DragStart has to run before the cube is pushed, because
 * a snapped cube stays kinematic until then. DragEnd claims a slot through IsTaken first and then
 * starts the coroutine that tweens the cube into place and spawns the effect.
 */
using System.Collections;

namespace Archive.Puzzle.Rulpa;

/// <summary>
/// A physical cube the player shoves about. It tracks the slot triggers it overlaps; a drag frees it from its slot,
/// and the end of a drag snaps it into the nearest free slot it overlaps.
/// </summary>
public class Rulpa_Cube : Behaviour
{
    internal const float SnapSeconds = 0.125f;

    /// <summary>Height at which slots are measured for the nearest one.</summary>
    internal const float SlotMeasureHeight = 0.5f;

    /// <summary>Height of a snapped cube's centre.</summary>
    internal const float SlottedHeight = -0.25f;

    internal const float QuarterTurn = 90f;

    internal static readonly Vector3 FreeColliderSize = Vector3.one;
    /// <summary>
    /// In an opening 1.1 wide this leaves 0.125 free on each side, against 0.05 at full size.
    /// </summary>
    internal static readonly Vector3 SlottedColliderSize = new(0.85f, 0.85f, 0.85f);

    public Rigidbody? rigidbody;
    public BoxCollider? collider;
    public List<Rulpa_Slot> enteredSlots = [];
    public Rulpa_Slot? occupiedSlot;
    public Coroutine? magnetPositionToSlot;

    public void DragStart()
    {
        collider!.size = FreeColliderSize;
        rigidbody!.isKinematic = false;
        if (occupiedSlot != null)
        {
            // DragEnd skips taken slots, so releasing it here also lets this cube snap back into
            // the slot it just left.
            occupiedSlot.IsTaken = false;
            occupiedSlot = null;
        }
    }

    public void DragEnd()
    {
        if (enteredSlots.Count == 0)
        {
            return;
        }

        Rulpa_Slot? nearest = null;
        float best = float.MaxValue;
        Vector3 position = transform.position;
        foreach (Rulpa_Slot slot in enteredSlots)
        {
            if (slot.IsTaken)
            {
                continue;
            }

            // Putting each slot at the same height makes the ranking depend on horizontal distance
            // alone.
            float distance = Vector3.Distance(slot.transform.position.WithY(SlotMeasureHeight), position);
            // With a strict comparison, the slot entered first wins a tie.
            if (distance < best)
            {
                best = distance;
                nearest = slot;
            }
        }

        // Null here means that each overlapped slot is taken; the cube then stays a free body
        // where it was let go.
        if (nearest != null)
        {
            occupiedSlot = nearest;
            nearest.IsTaken = true;
            this.StopAndStartCoroutine(ref magnetPositionToSlot, MagnetPositionToSlot(nearest));
        }
    }

    public IEnumerator MagnetPositionToSlot(Rulpa_Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        rigidbody!.isKinematic = true;
        PropertyTween move = PropertyTweenRunner.to(transform, SnapSeconds, new PropertyTweenConfig().position(slot.transform.position.WithY(SlottedHeight)));
        collider!.size = SlottedColliderSize;
        Vector3 euler = transform.eulerAngles;
        // Each angle goes to a multiple of 90, so a cube tipped to 80 degrees ends flat at 90.
        transform.rotationTo(SnapSeconds, new Vector3(euler.x.RoundTo(QuarterTurn), euler.y.RoundTo(QuarterTurn), euler.z.RoundTo(QuarterTurn)));
        yield return move.WaitForCompletion();

        Rulpa_Game? game = Rulpa_Game.Instance;
        if (game != null && game.slottedFXTemplate != null)
        {
            Instantiate(game.slottedFXTemplate, transform.position, Quaternion.identity);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Rulpa_Slot? slot = other.GetComponent<Rulpa_Slot>();
        if (slot != null)
        {
            enteredSlots.Add(slot);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        Rulpa_Slot? slot = other.GetComponent<Rulpa_Slot>();
        if (slot != null && !enteredSlots.Remove(slot))
        {
            Log.Warning("Slot " + slot.name + " was not entered previously", slot);
        }
    }
}
