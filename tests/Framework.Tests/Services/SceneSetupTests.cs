/*
 * Tests small components that act when their object wakes or a few frames later: destroying or
 * hiding it, placing it, or setting the frame rate. AddAndWake has the fields set before the
 * component acts; the placement test does the same by hand to put two components on one object.
 * Step advances a frame, and a destroyed engine object compares equal to null, which is how
 * removal is detected.
 */
namespace Framework.Tests.Services;

public sealed class SceneSetupTests : EngineTest
{
    /// <summary>Adds the component to an inactive object, configures it, then activates the object.</summary>
    private static T AddAndWake<T>(Action<T>? configure = null, SceneObject? holder = null)
        where T : Behaviour
    {
        // Tests that pass no holder find the object again under this name.
        holder ??= new SceneObject("holder");
        holder.SetActive(false);
        T component = holder.AddComponent<T>();
        configure?.Invoke(component);
        holder.SetActive(true);
        return component;
    }

    /// <summary>
    /// Immediate destruction is already visible when activation returns, so Find gives null.
    /// Otherwise the object survives until the frame ends, and the component goes with it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyOnAwakeDestroysAtOnceOrAtTheEndOfTheFrame(bool immediate)
    {
        DestroyOnAwake component = AddAndWake<DestroyOnAwake>(c => c.destroyImmediate = immediate);
        SceneObject holder = SceneObject.Find("holder")!;
        Assert.Equal(immediate, holder == null);
        Step();
        Assert.True(component == null);
    }

    /// <summary>
    /// The object outlives the first Step and is gone after the second.
    /// </summary>
    [Fact]
    public void DestroyOnNextFrameWaitsOneFrameAfterItsFirstUpdate()
    {
        AddAndWake<DestroyOnNextFrame>();
        SceneObject holder = SceneObject.Find("holder")!;
        Step();
        Assert.True(holder != null);
        Step();
        Assert.True(holder == null);
    }

    [Fact]
    public void SetApplicationFramerateDefaultsTo120WithoutVerticalSync()
    {
        // Starts from 1 so that reading 0 afterwards proves the component wrote it.
        QualitySettings.vSyncCount = 1;
        AddAndWake<SetApplicationFramerate>();
        Assert.Equal(0, QualitySettings.vSyncCount);
        Assert.Equal(120, Application.targetFrameRate);

        AddAndWake<SetApplicationFramerate>(c =>
        {
            c.verticalSync = true;
            c.framerate = 30;
        });
        Assert.Equal(1, QualitySettings.vSyncCount);
        Assert.Equal(30, Application.targetFrameRate);
    }

    /// <summary>
    /// Components added to an inactive object wait, so the parent is still null before activation.
    /// Reparenting keeps the world position: under a parent at x = 5, the child at x = 1 gets a
    /// local x of -4.
    /// </summary>
    [Fact]
    public void PlacementComponentsActWhenTheirObjectFirstWakes()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(5, 0, 0);
        var child = new SceneObject("child");
        child.transform.position = new Vector3(1, 2, 3);
        child.SetActive(false);
        child.AddComponent<SetParent>().parent = parent.transform;
        child.AddComponent<SetRotationOnAwake>().eulerAnglesOnAwake = new Vector3(0, 90, 0);
        Assert.Null(child.transform.parent);

        child.SetActive(true);
        Assert.Same(parent.transform, child.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), child.transform.position);
        Assert.True(Quaternion.Euler(0, 90, 0) == child.transform.rotation);

        var nested = new SceneObject("nested");
        nested.transform.SetParent(parent.transform);
        // With no parent assigned, SetParent detaches the object and makes it a root.
        SetParent toRoot = AddAndWake<SetParent>(holder: nested);
        Assert.Null(toRoot.transform.parent);
        SetPositionOnAwake placed = AddAndWake<SetPositionOnAwake>(c => c.worldPositionOnAwake = new Vector3(0, 7, 0), new SceneObject("placed"));
        Assert.Equal(new Vector3(0, 7, 0), placed.transform.position);
    }

    /// <summary>
    /// AddAndWake activates the object as its last step, so finding it inactive afterwards means
    /// that the component switched it off while waking.
    /// </summary>
    [Fact]
    public void OneShotFlagsActOnWake()
    {
        SetInactiveOnAwake hidden = AddAndWake<SetInactiveOnAwake>(holder: new SceneObject("hidden"));
        Assert.False(hidden.sceneObject.activeSelf);

        AddAndWake<Deprecated_DoNotUse>(holder: new SceneObject("old prop"));
        Assert.Equal(["'old prop' is marked as deprecated."], Errors);
    }
}
