namespace Archive.Vehicle.Vorlis;

/// <summary>What the head car does with the triggers it drives into: wagons, ore, rubbish, the finish and action zones.</summary>
public class Vorlis_PlayerHeadCarCollisionHandler : Behaviour
{
    /// <summary>Sideways speed range of a copy thrown off the train: from -8 to 8.</summary>
    private const float ThrowSideways = 16f;
    private const float ThrowUp = 10f;

    public Vorlis_HeadCar? playerHeadCar;

    public Vorlis_VehicleAccelerationICM? accelerationController;

    /// <summary>Loads the ore into the first car with a free slot, or throws it off the train.</summary>
    public void HarvestOre(Vorlis_Ore ore)
    {
        ArgumentNullException.ThrowIfNull(ore);
        Vorlis_BaseQueueableCar? car = playerHeadCar != null ? playerHeadCar.GetFirstQueuedCarHavingSpace() : null;
        Vorlis_Game? game = Vorlis_Game.Instance;
        if (car != null)
        {
            car.TakeLoadAboard(ore);
            PoppingPlusOnes? pops = game != null ? game.PlusOnesOf(ore) : null;
            if (pops != null)
            {
                pops.Instantiate(ore.GraphicOrSelf.position, 1);
            }

            return;
        }

        InstantiateThrowable(game != null ? game.ThrowableTemplateOf(ore) : null, ore);
        Remove(ore);
    }

    /// <summary>Exchanges the rubbish with loaded ore, else loads it into a free slot, else throws it off.</summary>
    public void HarvestRubbish(Vorlis_Rubbish rubbish)
    {
        ArgumentNullException.ThrowIfNull(rubbish);
        if (playerHeadCar == null)
        {
            return;
        }

        if (playerHeadCar.TakeRubbishAboard(rubbish))
        {
            return;
        }

        Vorlis_BaseQueueableCar? car = playerHeadCar.GetFirstQueuedCarHavingSpace();
        if (car != null)
        {
            car.TakeLoadAboard(rubbish);
            return;
        }

        Vorlis_Game? game = Vorlis_Game.Instance;
        InstantiateThrowable(game != null ? game.throwableRubbishTemplate : null, rubbish);
        Remove(rubbish);
    }

    /// <summary>A copy of the template that looks like the item, thrown up and sideways from where the item is.</summary>
    public SceneObject? InstantiateThrowable(SceneObject? template, Vorlis_Harvestable harvestable)
    {
        ArgumentNullException.ThrowIfNull(harvestable);
        if (template == null)
        {
            return null;
        }

        Transform from = harvestable.GraphicOrSelf;
        SceneObject thrown = Instantiate(template, from.position, from.rotation);
        float u = RandomFloat.Next01(null);
        Vorlis_Game.Launch(thrown, new Vector3((ThrowSideways * u) - (ThrowSideways / 2f), ThrowUp, 0f));
        MeshFilter? mesh = thrown.GetComponent<MeshFilter>();
        if (mesh != null && harvestable.graphicMeshFilter != null)
        {
            mesh.sharedMesh = harvestable.graphicMeshFilter.sharedMesh;
        }

        return thrown;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.TryGetComponent(out Vorlis_QueueCarTrigger wagon))
        {
            if (wagon.queueCar != null && playerHeadCar != null)
            {
                wagon.queueCar.QueueTo(playerHeadCar);
            }
        }
        else if (other.TryGetComponent(out Vorlis_OreTrigger ore))
        {
            if (ore.ore != null)
            {
                HarvestOre(ore.ore);
            }
        }
        else if (other.TryGetComponent(out Vorlis_RubbishTrigger rubbish))
        {
            if (rubbish.rubbish != null)
            {
                HarvestRubbish(rubbish.rubbish);
            }
        }
        else if (other.TryGetComponent(out Vorlis_FinishZoneTrigger _))
        {
            if (accelerationController != null)
            {
                accelerationController.StartCoroutine(accelerationController.EnterFinishZoneSequence());
            }
        }
        else if (other.TryGetComponent(out Vorlis_ActionTriggerZone zone) && zone.actionnable != null)
        {
            zone.actionnable.DoAction();
        }
    }

    private static void Remove(Vorlis_Harvestable harvestable)
    {
        harvestable.transform.SetParent(null, true);
        Destroy(harvestable.sceneObject);
    }
}
