/*
 * Keeps four groups of graphic templates, one per vehicle kind, and gives them out in turn. Awake
 * fills each array from the children of the like-named group under this object, replacing what the
 * array held before. GetVehicleGraphicTemplate then picks the array and counter for the kind and
 * passes both to Next, which takes the template and moves the counter on. A call made before Awake
 * sees only what the public arrays already hold.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>Hands out vehicle graphic templates round-robin, one counter per kind.</summary>
public class Umbrot_VehicleEcosystem : Behaviour
{
    internal const string CarsName = "Cars";
    internal const string VansName = "Vans";
    internal const string TrucksName = "Trucks";
    internal const string AutobusesName = "Autobuses";

    public SceneObject[] cars = [];
    public SceneObject[] vans = [];
    public SceneObject[] trucks = [];
    public SceneObject[] autobuses = [];

    public int carIndex;
    public int vanIndex;
    public int truckIndex;
    public int autobusIndex;

    // Kinds already reported as having no template.
    private int warnedKinds;

    /// <summary>The next template of the kind; none, with one warning per kind, when the kind has no template.</summary>
    public SceneObject? GetVehicleGraphicTemplate(VehicleKind kind)
    {
        switch (kind)
        {
            case VehicleKind.Car:
                return Next(cars, ref carIndex, kind);
            case VehicleKind.Van:
                return Next(vans, ref vanIndex, kind);
            case VehicleKind.Truck:
                return Next(trucks, ref truckIndex, kind);
            case VehicleKind.Autobus:
                return Next(autobuses, ref autobusIndex, kind);
            default:
                // A value outside the four kinds throws, whereas a known kind with no templates
                // only warns and returns null.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, string.Format(System.Globalization.CultureInfo.InvariantCulture, "No graphic prefab found for this {0} in the vehicle ecosystem {1}", kind, name));
        }
    }

    protected override void Awake()
    {
        cars = ChildrenOf(CarsName);
        vans = ChildrenOf(VansName);
        trucks = ChildrenOf(TrucksName);
        autobuses = ChildrenOf(AutobusesName);
    }

    private SceneObject? Next(SceneObject[] templates, ref int counter, VehicleKind kind)
    {
        if (templates.Length == 0)
        {
            // The kind's number picks its bit, so Truck (2) sets 1 << 2 = 4 and leaves the other
            // kinds free to warn.
            int bit = 1 << (int)kind;
            if ((warnedKinds & bit) == 0)
            {
                warnedKinds |= bit;
                Log.Warning("No " + kind + " graphic template in the vehicle ecosystem " + name, this);
            }

            return null;
        }

        // The counter keeps growing and only the remainder wraps: with three templates, counts 0,
        // 1, 2, 3 give indexes 0, 1, 2, 0.
        SceneObject template = templates[counter % templates.Length];
        counter++;
        return template;
    }

    private SceneObject[] ChildrenOf(string groupName)
    {
        Transform? group = transform.Find(groupName);
        if (group == null)
        {
            // A missing group counts as an empty one, so the warning comes from Next at the first
            // request.
            return [];
        }

        var result = new SceneObject[group.childCount];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = group.GetChild(i).sceneObject;
        }

        return result;
    }
}
