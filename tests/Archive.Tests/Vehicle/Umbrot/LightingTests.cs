/*
 * Checks which lighting setup ends up shown and which sky colour reaches RenderSettings when a
 * lighting manager wakes. Manager builds the hierarchy while it is inactive and activates it last,
 * so the flags and colours are in place before the manager reacts. The tests then compare the
 * child setups' active flags and the global ambient colour with what was configured.
 * RenderSettings is shared state, so tests that expect an unchanged colour first set it to grey,
 * which is not among the Skies.
 */
using Archive.Vehicle.Umbrot;
using Framework;
using static Archive.Tests.Vehicle.Umbrot.RoadFixture;

namespace Archive.Tests.Vehicle.Umbrot;

public sealed class LightingTests : EngineTest
{
    private static readonly Color[] Skies = [new(0.9f, 0.2f, 0.1f, 1f), new(0.1f, 0.8f, 0.2f, 1f), new(0.2f, 0.3f, 0.9f, 1f)];

    /// <summary>A manager with setups whose lighting settings differ by their sky colour; null colour: a setup without settings.</summary>
    private static SceneObject Manager(bool random, params (Color? Sky, bool Active)[] setups)
    {
        SceneObject manager = Make("Lighting", null, typeof(Umbrot_LightingManager));
        manager.GetComponent<Umbrot_LightingManager>()!.applyRandomSetupOnAwake = random;
        for (int i = 0; i < setups.Length; i++)
        {
            SceneObject setup = Make("Setup " + i, manager.transform, typeof(Umbrot_LightingSetup));
            if (setups[i].Sky is { } sky)
            {
                SceneObject settings = Make("Settings", setup.transform, typeof(LightingSettings));
                settings.GetComponent<LightingSettings>()!.ambientSkyColor = sky;
                settings.SetActive(true);
            }

            // The manager is still inactive here, so this only records the state that the setup
            // will have when the manager wakes.
            setup.SetActive(setups[i].Active);
        }

        manager.SetActive(true);
        return manager;
    }

    [Fact]
    public void ARandomPickShowsExactlyOneSetupAndAppliesItsLighting()
    {
        var picked = new HashSet<int>();
        // With even picks, the chance that 40 runs miss one of the three setups is about 3 ×
        // (2/3)^40, below one in a million.
        for (int run = 0; run < 40; run++)
        {
            SceneObject manager = Manager(true, (Skies[0], true), (Skies[1], true), (Skies[2], false));

            // The third setup starts inactive and the other two active, so a single active child
            // means the manager both hides and shows setups.
            int[] active = [.. Enumerable.Range(0, 3).Where(i => manager.transform.GetChild(i).sceneObject.activeSelf)];
            Assert.Single(active);
            Assert.Equal(Skies[active[0]], RenderSettings.ambientSkyColor);
            picked.Add(active[0]);
            // Removes this run's manager at once, so that the next run starts without it.
            EngineObject.DestroyImmediate(manager);
        }

        Assert.Equal(3, picked.Count);
    }

    [Fact]
    public void ASetupWithoutSettingsIsShownAndChangesNoLighting()
    {
        RenderSettings.ambientSkyColor = Color.grey;

        SceneObject manager = Manager(true, ((Color?)null, false));

        Assert.True(manager.transform.GetChild(0).sceneObject.activeSelf);
        Assert.Equal(Color.grey, RenderSettings.ambientSkyColor);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void WithoutTheRandomPickTheActiveSetupIsAppliedAndAnyOtherCountIsReported(int activeCount, bool applies)
    {
        RenderSettings.ambientSkyColor = Color.grey;

        // A count of 2 activates the second and third setups, and the first active one, Skies[1],
        // must win; a count of 0 activates none and the grey must stay.
        Manager(false, (Skies[0], false), (Skies[1], activeCount > 0), (Skies[2], activeCount > 1));

        Assert.Equal("There is " + activeCount + " active(s) setup under Lighting", Assert.Single(Errors));
        Assert.Equal(applies ? Skies[1] : Color.grey, RenderSettings.ambientSkyColor);
    }

    [Fact]
    public void ASetupGivenAsATemplateIsCopiedUnderTheManager()
    {
        SceneObject template = Make("Template Setup", null, typeof(Umbrot_LightingSetup));
        SceneObject settings = Make("Settings", template.transform, typeof(LightingSettings));
        settings.GetComponent<LightingSettings>()!.ambientSkyColor = Skies[2];
        settings.SetActive(true);
        SceneObject manager = Make("Lighting", null, typeof(Umbrot_LightingManager));
        var lighting = manager.GetComponent<Umbrot_LightingManager>()!;
        // Makes the manager draw from the list below instead of its children, of which it has none
        // yet.
        lighting.getRandomSetupsFromChilds = false;
        lighting.randomSetups = [template.GetComponent<Umbrot_LightingSetup>()!];

        manager.SetActive(true);

        Assert.Equal(1, manager.transform.childCount);
        Assert.True(manager.transform.GetChild(0).sceneObject.activeSelf);
        Assert.Equal(Skies[2], RenderSettings.ambientSkyColor);
        // The template itself stays inactive; the child shown under the manager is a separate
        // object.
        Assert.False(template.activeSelf);
    }
}
