namespace Archive.Vehicle.Vorlis;

/// <summary>
/// A car of the mine train: its load slots (read from the children of <see cref="loadSlots"/> when it wakes), its
/// load in slot order and the wagon hitched behind it.
/// </summary>
public abstract class Vorlis_BaseQueueableCar : Behaviour
{
    /// <summary>Its children mark the load slots; they are removed once their places are read.</summary>
    public Transform? loadSlots;

    public Vector3[] loadSlotsPositions = [];

    public Vorlis_QueueCar? nextQueueCar;

    public Transform? graphic;

    /// <summary>Item i sits in slot i.</summary>
    public List<Vorlis_Harvestable> load = [];

    public bool HaveFreeSpace => load.Count < loadSlotsPositions.Length;

    /// <summary>Puts the item into the next free slot and starts its flight aboard.</summary>
    public void TakeLoadAboard(Vorlis_Harvestable harvestable)
    {
        int slot = load.Count;
        load.Add(harvestable);
        harvestable.StartCoroutine(harvestable.TakeAboardSequence(loadSlots, loadSlotsPositions[slot], null));
    }

    /// <summary>This car or the first one behind it with a free slot; none when the train is full.</summary>
    public Vorlis_BaseQueueableCar? GetFirstQueuedCarHavingSpace()
    {
        for (Vorlis_BaseQueueableCar? car = this; car != null; car = car.nextQueueCar)
        {
            if (car.HaveFreeSpace)
            {
                return car;
            }
        }

        return null;
    }

    /// <summary>Walks back while the next car has a free slot; the car reached when it has one.</summary>
    public Vorlis_BaseQueueableCar? GetLastQueuedCarHavingSpace()
    {
        Vorlis_BaseQueueableCar car = this;
        while (car.nextQueueCar != null && car.nextQueueCar.HaveFreeSpace)
        {
            car = car.nextQueueCar;
        }

        return car.HaveFreeSpace ? car : null;
    }

    /// <summary>Appends the load of this car, then of every car behind it, in train order.</summary>
    public void ListHarvested(List<Vorlis_Harvestable> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (Vorlis_BaseQueueableCar? car = this; car != null; car = car.nextQueueCar)
        {
            list.AddRange(car.load);
        }
    }

    /// <summary>
    /// Puts the rubbish in the slot of the last-loaded ore and throws that ore off once the rubbish has landed;
    /// false when the car holds no ore.
    /// </summary>
    public bool TryExchangeWithFirstOreAboard(Vorlis_Rubbish rubbish)
    {
        ArgumentNullException.ThrowIfNull(rubbish);
        for (int i = load.Count - 1; i >= 0; i--)
        {
            if (load[i] is not Vorlis_Ore ore)
            {
                continue;
            }

            load[i] = rubbish;
            rubbish.StartCoroutine(rubbish.TakeAboardSequence(loadSlots, loadSlotsPositions[i], arrived => ThrowOff(ore, arrived)));
            return true;
        }

        return false;
    }

    protected override void Awake()
    {
        if (loadSlots == null)
        {
            return;
        }

        int count = loadSlots.childCount;
        loadSlotsPositions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            loadSlotsPositions[i] = loadSlots.GetChild(i).localPosition;
        }

        loadSlots.DestroyAllChilds();
    }

    /// <summary>The replaced ore leaves the train as a thrown copy from where the rubbish now lies.</summary>
    private static void ThrowOff(Vorlis_Ore ore, Vorlis_Harvestable rubbish)
    {
        Vorlis_Game? game = Vorlis_Game.Instance;
        Transform from = rubbish.GraphicOrSelf;
        if (game != null)
        {
            SceneObject? template = game.ThrowableTemplateOf(ore);
            if (template != null)
            {
                SceneObject thrown = Instantiate(template, from.position, from.rotation);
                Vorlis_Game.Launch(thrown, (5f * Vector3.up) + (10f * Vector3.forward));
            }

            if (game.rubbishMinusOnes != null)
            {
                game.rubbishMinusOnes.Instantiate(from.position, 1);
            }
        }

        if (ore != null)
        {
            ore.transform.SetParent(null, true);
            Destroy(ore.sceneObject);
        }
    }
}
