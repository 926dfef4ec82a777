/*
 * Checks the two service test screens, which write the app's identity and the state of an SDK
 * manager into text labels. MakeScreen adds the screen to an inactive object, lets the caller
 * assign its labels and buttons, and then activates it, so the screen wakes with them in place.
 * Tests differ in whether the manager exists before the screen does.
 */
namespace Framework.Tests.Services;

public sealed class ServiceTestScreenTests : EngineTest
{
    private static Text Label(string name) => new SceneObject(name, typeof(RectTransform)).AddComponent<Text>();

    private static Button MakeButton(string name) => new SceneObject(name, typeof(RectTransform)).AddComponent<Button>();

    private static T MakeScreen<T>(Action<T> fill)
        where T : Behaviour
    {
        var holder = new SceneObject("screen");
        holder.SetActive(false);
        T screen = holder.AddComponent<T>();
        fill(screen);
        holder.SetActive(true);
        return screen;
    }

    private static FacebookTestScreen MakeFacebookScreen() => MakeScreen<FacebookTestScreen>(s =>
    {
        s.usingPreprocessor = Label("preprocessor");
        s.bundleId = Label("bundle");
        s.status = Label("status");
        s.facebookAppId = Label("app id");
        s.isLoggedIn = Label("logged in");
        s.deviceId = Label("device");
    });

    [Fact]
    public void TheSocialScreenShowsIdentityAndTheSdkStateAsSoonAsItWakes()
    {
        // The manager is created first, so the screen finds it while waking and no Step is needed
        // before the checks.
        new SceneObject("facebook").AddComponent<FacebookManager>();
        FacebookTestScreen screen = MakeFacebookScreen();

        Assert.Equal("Undefined", screen.usingPreprocessor!.text);
        Assert.Equal(Color.red, screen.usingPreprocessor.color);
        Assert.Equal(Application.identifier, screen.bundleId!.text);
        Assert.Equal(SystemInfo.deviceUniqueIdentifier.ToUpperInvariant(), screen.deviceId!.text);
        Assert.Equal("Initialized", screen.status!.text);
        Assert.Equal("(undefined)", screen.facebookAppId!.text);
        Assert.Equal("False", screen.isLoggedIn!.text);
    }

    [Fact]
    public void TheSocialScreenWaitsForTheSdkManagerToAppear()
    {
        FacebookTestScreen screen = MakeFacebookScreen();
        Step(3);
        // Without a manager the frames pass with the status left blank; the screen keeps looking
        // and fills it one frame after the manager appears.
        Assert.Equal(string.Empty, screen.status!.text);

        new SceneObject("facebook").AddComponent<FacebookManager>();
        Step();
        Assert.Equal("Initialized", screen.status.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBackendScreenStaysPendingWithItsButtonsOff()
    {
        new SceneObject("firebase").AddComponent<FirebaseManager>();
        FirebaseTestScreen screen = MakeScreen<FirebaseTestScreen>(s =>
        {
            s.usingPreprocessor = Label("preprocessor");
            s.bundleId = Label("bundle");
            s.firebaseStatus = Label("status");
            s.firebaseAppName = Label("app name");
            s.deviceId = Label("device");
            s.testCrashlytics = MakeButton("crash");
            s.sendDummyEvent = MakeButton("event");
        });
        // Several frames pass to show that the status stays pending, not just that it starts that
        // way.
        Step(10);

        Assert.Equal("Undefined", screen.usingPreprocessor!.text);
        Assert.Equal(Color.red, screen.usingPreprocessor.color);
        Assert.Equal(Application.identifier, screen.bundleId!.text);
        Assert.Equal(SystemInfo.deviceUniqueIdentifier.ToUpperInvariant(), screen.deviceId!.text);
        Assert.Equal("(null)", screen.firebaseAppName!.text);
        Assert.Equal("PendingInitialization", screen.firebaseStatus!.text);
        Assert.False(screen.testCrashlytics!.interactable);
        Assert.False(screen.sendDummyEvent!.interactable);

        // Raising onClick directly does not go through the pointer, so the buttons being
        // non-interactable does not stop it. The two calls must still leave the log empty,
        // warnings included.
        screen.testCrashlytics.onClick.Invoke();
        screen.sendDummyEvent.onClick.Invoke();
        Assert.Empty(Logged);
    }

    [Fact]
    public void ScreensWithoutTheirLabelsWakeWithoutErrors()
    {
        // The fill action assigns nothing, so the label and button fields keep their defaults both
        // on waking and during the two frames.
        MakeScreen<FacebookTestScreen>(_ => { });
        MakeScreen<FirebaseTestScreen>(_ => { });
        Step(2);
        Assert.Empty(Errors);
    }
}
