/*
 * Checks that the starter takes the SDK object out of its parent and activates it when consent is
 * announced through the static delegate GDPROverlay.GDPRAccepted. The constructor builds an
 * inactive SDK object below a parent, with a counter on it, and hands it to the starter.
 */
using System.Collections;

namespace Framework.Tests.Services;

public sealed class StartupMallowTests : EngineTest
{
    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    private readonly SceneObject sdk;
    private readonly EnableCounter counter;
    private readonly StartupMallow starter;

    public StartupMallowTests()
    {
        var services = new SceneObject("services");
        services.transform.position = new Vector3(3, 0, 0);
        sdk = new SceneObject("Mallow");
        sdk.transform.SetParent(services.transform, false);
        sdk.transform.localPosition = new Vector3(0, 2, 0);
        // Deactivated before the counter is added, so Enables begins at 0 and counts just what the
        // starter causes.
        sdk.SetActive(false);
        counter = sdk.AddComponent<EnableCounter>();
        starter = new SceneObject("startup").AddComponent<StartupMallow>();
        starter.mallowTemplateInstance = sdk.transform;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ConsentSwitchesTheSdkObjectOnOnceAtTheTopOfItsScene(int announcements)
    {
        Engine.Scene scene = sdk.scene;
        for (int i = 0; i < announcements; i++)
        {
            GDPROverlay.GDPRAccepted?.Invoke();
        }

        Assert.True(sdk.activeSelf);
        Assert.Equal(1, counter.Enables);
        Assert.Null(sdk.transform.parent);
        Assert.Equal(scene, sdk.scene);
        // The world position survives the loss of the parent: (3, 0, 0) plus the local (0, 2, 0).
        Assert.Equal(new Vector3(3, 2, 0), sdk.transform.position);
    }

    [Fact]
    public void ConsentFoundAlreadyStoredAlsoSwitchesTheSdkOn()
    {
        PreferenceStore.SetInt(GDPROverlay.ConsentKey, 0);
        var overlayHolder = new SceneObject("consent", typeof(RectTransform));
        overlayHolder.SetActive(false);
        IEnumerator wait = overlayHolder.AddComponent<GDPROverlay>().WaitForConsent();

        // The first MoveNext returns false, so stored consent ends the wait without a yield; a
        // stored 0 is enough for that.
        Assert.False(wait.MoveNext());
        Assert.True(sdk.activeSelf);
    }

    [Fact]
    public void ADestroyedStarterNoLongerListens()
    {
        EngineObject.DestroyImmediate(starter.sceneObject);
        GDPROverlay.GDPRAccepted?.Invoke();

        Assert.False(sdk.activeSelf);
        // A static delegate with no subscribers left is null, which proves the starter removed its
        // handler.
        Assert.Null(GDPROverlay.GDPRAccepted);
    }

    [Fact]
    public void AStarterWithoutTheSdkObjectIgnoresConsent()
    {
        starter.mallowTemplateInstance = null;
        GDPROverlay.GDPRAccepted?.Invoke();

        Assert.False(sdk.activeSelf);
        Assert.Empty(Logged);
    }
}
