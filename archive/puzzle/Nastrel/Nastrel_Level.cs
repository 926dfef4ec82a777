/*
 * Gathers a level's objects when its sequence starts, then announces the start through a static
 * event. Nastrel_Object.Deposit later appends to DepositedObjects, whose count picks the next
 * place on the rack.
 */
namespace Archive.Puzzle.Nastrel;

/// <summary>One level: the tappable objects under its child "_objects", and those deposited so far.</summary>
public class Nastrel_Level : Behaviour, ISequence
{
    public const string ObjectsName = "_objects";

    public const string DepositSlotsName = "_deposit slots";

    public List<Nastrel_Object> Objects = [];
    public List<Nastrel_Object> DepositedObjects = [];

    public static event Action<Nastrel_Level>? OnLevelStarted;

    static Nastrel_Level() => EngineRuntime.AddResetHook(static () => OnLevelStarted = null);

    void ISequence.StartSequence()
    {
        // Emptied first, so that a second start does not list the objects twice.
        Objects.Clear();
        Transform? objects = transform.Find(ObjectsName);
        if (objects != null)
        {
            for (int i = 0; i < objects.childCount; i++)
            {
                Nastrel_Object? o = objects.GetChild(i).GetComponent<Nastrel_Object>();
                if (o != null)
                {
                    Objects.Add(o);
                }
            }
        }

        // Raised only once the list is filled, because the progress bar reads Objects.Count in its
        // handler.
        OnLevelStarted?.Invoke(this);
    }

    void ISequence.StopSequence()
    {
    }
}
