/*
 * Tracks a chain's ball count and lengthens the chain when the head's trigger touches a pickup.
 * OnTriggerEnter passes the pickup's points to GrowBody, which links new balls behind the
 * controller's current tail and writes Length once per ball. Each write refreshes the label found
 * in Awake, then notifies listeners.
 */
using System.Globalization;

namespace Archive.Puzzle.Pomery;

/// <summary>The chain's head: its length (the head and the body balls), shown on its number, and the pickups it eats.</summary>
public class Pomery_SnakeHead : SceneSingleton<Pomery_SnakeHead>
{
    public const string NumberPath = "Number";

    public Pomery_SnakeController? controller;

    /// <summary>
    /// Counts the head, hence 1 at the start; writing this field directly bypasses the label and
    /// the event.
    /// </summary>
    public int length = 1;

    private TextLabel3D? number;

    /// <summary>
    /// A static event outlives scene objects, so the reset hook drops its subscribers.
    /// </summary>
    static Pomery_SnakeHead() => EngineRuntime.AddResetHook(static () => OnLengthChanged = null);

    /// <summary>Raised on every write of <see cref="Length"/>.</summary>
    public static event Action? OnLengthChanged;

    public int Length
    {
        get => length;
        set
        {
            length = value;
            if (number != null)
            {
                number.text = value.ToString(CultureInfo.InvariantCulture);
            }

            OnLengthChanged?.Invoke();
        }
    }

    /// <summary>Adds balls behind the tail, each 0.05 of the record further back than the one before.</summary>
    public void GrowBody(int count)
    {
        if (controller == null || controller.ghost == null || controller.bodyBallTemplate == null)
        {
            Log.Warning("The snake head has no controller with a ghost and a body ball template: nothing grows.", this);
            return;
        }

        Pomery_Ball tail = controller.Tail!;
        // The head end of the record is 1. With the head alone, a count of 2 places balls at 0.95
        // and 0.90; a later pickup continues from 0.90 with 0.85.
        float rel = tail == controller.Head || tail.followOnGhost == null ? 1f : tail.followOnGhost.normalizedPositionOnRecord;
        Pomery_Ball prev = tail;
        for (int i = 1; i <= count; i++)
        {
            SceneObject o = Instantiate(controller.bodyBallTemplate, tail.transform.parent);
            o.name = "Ball";
            Pomery_Ball ball = o.GetComponent<Pomery_Ball>()!;
            ball.Initialize(controller.ghost, prev, rel - (0.05f * i));
            prev.next = ball;
            // Runs after prev.next is set, so OnLengthChanged handlers find the new ball already
            // linked.
            Length++;
            prev = ball;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        number = transform.FindByPath<TextLabel3D>(NumberPath);
        if (number == null)
        {
            Log.Warning("The snake head has no \"" + NumberPath + "\" label.", this);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Pomery_Collectible? collectible = other.GetComponentInParent<Pomery_Collectible>();
        if (collectible == null)
        {
            return;
        }

        GrowBody(collectible.points);
        collectible.transform.SetParent(null);
        Destroy(collectible.sceneObject);
    }
}
