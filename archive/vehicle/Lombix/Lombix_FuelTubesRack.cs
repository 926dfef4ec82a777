using System.Collections;

namespace Archive.Vehicle.Lombix;

/// <summary>
/// The fuel gauge on the car: a rack of tubes, each holding a fixed quantity, that follows the tank's change events.
/// Fuel fills the current tube and spills into the next; burning drains from the last filled tube backwards.
/// </summary>
public class Lombix_FuelTubesRack : Behaviour
{
    /// <summary>What becomes of a tube once it is drained.</summary>
    public enum ActionWhenTubeEmpty
    {
        Nothing = 0,
        Hide = 1,
        Throw = 2,
    }

    /// <summary>Velocity added to a thrown tube beside the car's: x is 4r - 2 for r in [0, 1).</summary>
    private const float ThrowSideSpan = 4f;
    private const float ThrowUp = 10f;
    private const float ThrowBack = -6f;

    /// <summary>A quarter turn per second.</summary>
    private const float ThrowSpin = 1.5707964f;

    public Lombix_PlayerCarFuelTank? fuelTank;

    public float fuelQtyPerTube = 10f;

    public Lombix_FuelTube[] fuelTubes = [];

    public ActionWhenTubeEmpty actionWhenTubeEmpty;

    public SceneObject? throwableTubeTemplate;

    public Rigidbody? playerCarRigidbody;

    public int latestTubeIndex;

    /// <summary>Tube 0 ran dry and was handled; it is not handled again until it takes fuel.</summary>
    private bool firstTubeSpent;

    private Action<float>? onSet;
    private Action<float, float>? onIncrease;
    private Action<float, float>? onDecrease;
    private Lombix_PlayerCarFuelTank? listenedTank;

    /// <summary>Shows a set value from the first tube on; tubes shown already take nothing from it.</summary>
    public void OnSetFuel(float value)
    {
        for (int i = 0; i < fuelTubes.Length; i++)
        {
            Lombix_FuelTube tube = fuelTubes[i];
            if (value <= 0f)
            {
                if (tube.sceneObject.activeSelf)
                {
                    break;
                }

                continue;
            }

            if (tube.sceneObject.activeSelf)
            {
                continue;
            }

            tube.SetActive(true);
            if (i == 0)
            {
                firstTubeSpent = false;
            }

            if (value > fuelQtyPerTube)
            {
                tube.FuelLevel = 1f;
                value -= fuelQtyPerTube;
            }
            else
            {
                tube.FuelLevel = value / fuelQtyPerTube;
                value = 0f;
            }

            latestTubeIndex = i;
        }
    }

    /// <summary>Fills the current tube; what overflows goes into the next one, and past the last tube is not shown.</summary>
    public void OnIncreaseFuel(float value, float increase)
    {
        if (fuelTubes.Length == 0)
        {
            return;
        }

        Lombix_FuelTube tube = fuelTubes[latestTubeIndex];
        if (latestTubeIndex == 0 && increase > 0f)
        {
            firstTubeSpent = false;
        }

        float level = tube.FuelLevel + (increase / fuelQtyPerTube);
        if (level > 1f)
        {
            if (latestTubeIndex < fuelTubes.Length - 1)
            {
                float overflow = fuelQtyPerTube * ((increase / fuelQtyPerTube) - (1f - tube.FuelLevel));
                latestTubeIndex++;
                Lombix_FuelTube next = fuelTubes[latestTubeIndex];
                next.SetActive(true);
                next.FuelLevel = 0f;
                OnIncreaseFuel(value, overflow);
            }

            level = 1f;
        }

        tube.FuelLevel = level;
    }

    /// <summary>Drains the current tube; what it lacks is taken from the previous one, and an emptied tube is handled.</summary>
    public void OnDecreaseFuel(float value, float decrease)
    {
        if (fuelTubes.Length == 0)
        {
            return;
        }

        Lombix_FuelTube tube = fuelTubes[latestTubeIndex];
        float level = tube.FuelLevel - (decrease / fuelQtyPerTube);
        if (level >= 0f)
        {
            tube.FuelLevel = level;
            return;
        }

        if (latestTubeIndex > 0)
        {
            latestTubeIndex--;
            OnDecreaseFuel(value, ((decrease / fuelQtyPerTube) - tube.FuelLevel) * fuelQtyPerTube);
        }
        else if (firstTubeSpent)
        {
            // Fuel beyond the rack stays in the tank; an already spent first tube shows nothing more.
            return;
        }
        else
        {
            firstTubeSpent = true;
        }

        tube.FuelLevel = 0f;
        switch (actionWhenTubeEmpty)
        {
            case ActionWhenTubeEmpty.Hide:
                tube.SetActive(false);
                break;
            case ActionWhenTubeEmpty.Throw:
                StartCoroutine(ThrowOnNextFixedUpdate(tube));
                break;
        }
    }

    /// <summary>Replaces the tube by a free copy thrown off the car.</summary>
    public IEnumerator ThrowOnNextFixedUpdate(Lombix_FuelTube tube)
    {
        ArgumentNullException.ThrowIfNull(tube);
        yield return new WaitForFixedUpdate();
        yield return null;
        tube.SetActive(false);
        if (throwableTubeTemplate == null)
        {
            yield break;
        }

        SceneObject thrown = Instantiate(throwableTubeTemplate, tube.transform.position, tube.transform.rotation);
        if (thrown.TryGetComponent(out Rigidbody body))
        {
            Vector3 carVelocity = playerCarRigidbody != null ? playerCarRigidbody.velocity : Vector3.zero;
            float r = RandomFloat.Next01(null);
            body.velocity = carVelocity + new Vector3((ThrowSideSpan * r) - (ThrowSideSpan / 2f), ThrowUp, ThrowBack);
            body.angularVelocity = Vector3Util.GetRandomVector().normalized * ThrowSpin;
        }
    }

    protected override void Awake()
    {
        for (int i = 0; i < fuelTubes.Length; i++)
        {
            fuelTubes[i].SetActive(false);
        }

        if (fuelTubes.Length > 0)
        {
            fuelTubes[0].SetActive(true);
        }

        if (fuelTank != null)
        {
            onSet ??= OnSetFuel;
            onIncrease ??= OnIncreaseFuel;
            onDecrease ??= OnDecreaseFuel;
            listenedTank = fuelTank;
            listenedTank.ValueSet += onSet;
            listenedTank.ValueIncreased += onIncrease;
            listenedTank.ValueDecreased += onDecrease;
        }
    }

    protected override void OnDestroy()
    {
        if (listenedTank is not null)
        {
            listenedTank.ValueSet -= onSet;
            listenedTank.ValueIncreased -= onIncrease;
            listenedTank.ValueDecreased -= onDecrease;
            listenedTank = null;
        }
    }
}
