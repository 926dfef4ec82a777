/*
 * Chooses the lighting once, in Awake. With random choice on and candidates present, it hides the
 * children, then shows and applies one pick. Otherwise it applies the first child setup that is
 * already active.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>Shows one lighting setup at random when it wakes and applies its environment lighting.</summary>
public class Umbrot_LightingManager : Behaviour
{
    public bool applyRandomSetupOnAwake = true;

    public bool getRandomSetupsFromChilds = true;

    /// <summary>
    /// Overwritten in Awake from the children while getRandomSetupsFromChilds is set; an assigned
    /// list counts only with that flag off.
    /// </summary>
    public Umbrot_LightingSetup[] randomSetups = [];

    protected override void Awake()
    {
        if (getRandomSetupsFromChilds)
        {
            randomSetups = [.. transform.GetChilds<Umbrot_LightingSetup>(true, false)];
        }

        if (applyRandomSetupOnAwake && randomSetups.Length > 0)
        {
            transform.SetAllChildsInactive();
            Umbrot_LightingSetup setup = randomSetups.GetRandomElement()!;
            // A pick that is not a direct child is instantiated under this object, and the copy is
            // what gets shown and applied.
            if (setup.transform.parent != transform)
            {
                setup = Instantiate(setup, transform);
            }

            setup.SetActive(true);
            setup.ApplyLightingSettings();
            return;
        }

        var active = new List<Umbrot_LightingSetup>();
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            Umbrot_LightingSetup? setup = child.GetComponent<Umbrot_LightingSetup>();
            if (setup != null && child.sceneObject.activeSelf)
            {
                active.Add(setup);
            }
        }

        // Two active setups log the error, yet the first in child order is still applied; with
        // none, nothing is.
        if (active.Count != 1)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There is {0} active(s) setup under {1}", active.Count, name), this);
        }

        if (active.Count > 0)
        {
            active[0].ApplyLightingSettings();
        }
    }
}
