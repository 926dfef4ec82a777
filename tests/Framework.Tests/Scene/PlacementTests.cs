/*
 * Checks components that place an object in relation to others: between two points, turned by a
 * distance, stuck to a surface, freed from dummy parents or laid on the ground as a shadow. Most
 * fields are set first and the engine is then stepped, since the components act during frames or
 * collisions. Sticking cases drop a body from Faller onto a Block over 40 frames of Dt, the length
 * the constructor also gives the physics step. Stretchable cases instead build the prop inactive
 * and let activation do the work.
 */
namespace Framework.Tests.Scene;

public sealed class PlacementTests : EngineTest
{
    private const float Dt = 0.02f;

    /// <summary>
    /// xUnit creates the class anew for each test, so the physics step is set before every one.
    /// </summary>
    public PlacementTests() => Time.fixedDeltaTime = Dt;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    /// <summary>
    /// The fraction is not limited to 0 to 1: over a span of 4, 1.5 lands at x = 6 and -0.25 at x =
    /// -1. The facing stays from start to end, even outside the span.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1.5f, 6f)]
    [InlineData(-0.25f, -1f)]
    public void AlignBetweenSitsAtTheFractionAndFacesTheWay(float fraction, float x)
    {
        var align = new SceneObject("aligned").AddComponent<AlignBetweenTransforms>();
        align.targetTransform = align.transform;
        align.from = Point("from", Vector3.zero);
        align.to = Point("to", new Vector3(4f, 0f, 0f));
        align.position = fraction;

        Step(1);

        Near(new Vector3(x, 0f, 0f), align.transform.position);
        Near(Vector3.right, align.transform.forward);
    }

    [Fact]
    public void AlignBetweenNeedsAllThreeTransforms()
    {
        var align = new SceneObject("aligned").AddComponent<AlignBetweenTransforms>();
        align.targetTransform = align.transform;
        // The end point is left unset. The start is away from the origin, so moving to it would
        // show.
        align.from = Point("from", new Vector3(1f, 1f, 1f));
        align.alignRotation = false;

        Step(1);

        Assert.Equal(Vector3.zero, align.transform.position);
    }

    [Fact]
    public void RotationGrowsWithTheDistance()
    {
        var rotation = new SceneObject("turned").AddComponent<RotationFromDistance>();
        rotation.fromTransform = Point("from", Vector3.zero);
        rotation.toTransform = Point("to", new Vector3(0f, 2f, 0f));
        rotation.rotatedTransform = rotation.transform;

        Step(1);

        // Two units of distance give 90 degrees about y with the component's default settings.
        Near(new Vector3(0f, 90f, 0f), rotation.transform.localEulerAngles);
    }

    // ---- Sticking ----

    private sealed class ContactProbe : Behaviour
    {
        public Collider? ThisCollider { get; private set; }

        /// <summary>
        /// Keeps the first collider that is not null, so later contacts cannot replace it.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => ThisCollider ??= collision.GetThisCollider();
    }

    private static StickOnCollision Faller(Vector3 position)
    {
        Rigidbody body = SceneTestObjects.Body("faller", position, gravity: true);
        return body.sceneObject.AddComponent<StickOnCollision>();
    }

    /// <summary>
    /// Position and rotation are in world space and set after parenting, so the parent does not
    /// shift them. The scale is local.
    /// </summary>
    private static Transform Block(string name, Vector3 position, Quaternion rotation, Vector3 scale, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.SetPositionAndRotation(position, rotation);
        o.transform.localScale = scale;
        o.AddComponent<BoxCollider>();
        return o.transform;
    }

    [Fact]
    public void StickingWithDefaultsSnapsToTheHitRotationAndStaysWhereItWas()
    {
        Transform shelf = new SceneObject("shelf").transform;
        // Turned by 30 degrees so that taking over its rotation is visible, and placed under a
        // shelf to show which parent the faller receives.
        Transform box = Block("box", Vector3.zero, Quaternion.Euler(0f, 30f, 0f), Vector3.one, shelf);
        StickOnCollision stick = Faller(new Vector3(0f, 1.2f, 0f));
        Rigidbody body = stick.GetComponent<Rigidbody>()!;

        Step(40, Dt);

        Assert.True(stick.hasAlreadyStickTo);
        Assert.True(Quaternion.Angle(box.rotation, stick.transform.rotation) < 0.01f);
        Assert.True(body.isKinematic);
        Assert.Equal(Vector3.zero, body.velocity);
        // By default the faller becomes a sibling of the box it hit, not its child.
        Assert.Same(shelf, stick.transform.parent);
        Assert.Equal(stick.previousPosition, stick.transform.position);
        // Resting exactly, the centre would be at 0.5 + 0.5 = 1, so the kept position may be only
        // slightly below that.
        Assert.True(stick.transform.position.y > 0.98f);
    }

    /// <summary>
    /// The box's top is at y = 1 and the faller reaches half a unit from its centre, hence 1.5 in
    /// each case. Centring moves it to x = z = 0, while projecting keeps its own 0.3 and 0.2.
    /// </summary>
    [Theory]
    [InlineData(PositionAlignment.CenterOnSide, 0f, 0f, 0f, 1f)]
    [InlineData(PositionAlignment.ProjectOnSide, 0.3f, 0.2f, 0f, 1f)]
    [InlineData(PositionAlignment.CenterOnSide, 0f, 0f, 90f, 0.5f)]
    public void StickingOnASideSetsTheObjectAgainstTheFace(PositionAlignment alignment, float x, float z, float pitch, float scaleY)
    {
        Transform box = Block("box", Vector3.zero, Quaternion.identity, new Vector3(2f, 2f, 2f));
        StickOnCollision stick = Faller(new Vector3(0.3f, 2f, 0.2f));

        // Turned a quarter about x, the flat side becomes the depth: the object still stands one unit tall.
        stick.transform.rotation = Quaternion.Euler(pitch, 0f, 0f);
        stick.transform.localScale = new Vector3(1f, scaleY, 1f);
        stick.positionAlignment = alignment;
        stick.parentAlignment = ParentAlignement.ReparentUnder;

        Step(40, Dt);

        Near(new Vector3(x, 1.5f, z), stick.transform.position, 2e-3f);
        Assert.Same(box, stick.transform.parent);
    }

    [Fact]
    public void OnlyStickyObjectsHoldWhenAskedAndOnlyOnce()
    {
        Block("plain", Vector3.zero, Quaternion.identity, new Vector3(4f, 1f, 4f));
        Transform sticky = Block("sticky", new Vector3(10f, 0f, 0f), Quaternion.identity, new Vector3(4f, 1f, 4f));
        // Carrying the component is what marks a surface as sticky. With isEnabled off it still
        // counts as one but does not stick to things itself.
        sticky.sceneObject.AddComponent<StickOnCollision>().isEnabled = false;
        StickOnCollision stick = Faller(new Vector3(0f, 1.5f, 0f));
        stick.stickOnlyOnSticky = true;
        stick.parentAlignment = ParentAlignement.ReparentUnder;

        Step(40, Dt);
        Assert.False(stick.hasAlreadyStickTo);
        Assert.Null(stick.transform.parent);

        stick.transform.position = new Vector3(10f, 1.5f, 0f);
        Step(40, Dt);
        Assert.True(stick.hasAlreadyStickTo);
        Assert.Same(sticky, stick.transform.parent);

        // Undoes the sticking by hand and drops the body again. hasAlreadyStickTo is not reset, so
        // the second landing must leave it free and unparented.
        stick.GetComponent<Rigidbody>()!.isKinematic = false;
        stick.transform.SetParent(null, true);
        stick.transform.position = new Vector3(10f, 1.5f, 0f);
        Step(40, Dt);
        Assert.Null(stick.transform.parent);
        Assert.False(stick.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void DebugAlignmentIsTriedAndUndoneEachFrame()
    {
        Transform box = Block("box", new Vector3(0f, 0f, 5f), Quaternion.Euler(0f, 45f, 0f), Vector3.one);
        var o = new SceneObject("debugged");
        o.transform.position = new Vector3(1f, 1f, 1f);
        StickOnCollision stick = o.AddComponent<StickOnCollision>();
        stick.debugCollided = box;

        Step(2);

        // The flag shows that the alignment was carried out; the unchanged pose and parent below
        // show that it was taken back.
        Assert.True(stick.hasAlreadyStickTo);
        Assert.Equal(new Vector3(1f, 1f, 1f), o.transform.position);
        Assert.Equal(Quaternion.identity, o.transform.rotation);
        Assert.Null(o.transform.parent);
    }

    [Fact]
    public void ThisColliderIsTheReceiversOwnPart()
    {
        Rigidbody body = SceneTestObjects.Body("compound", new Vector3(0f, 1.2f, 0f), gravity: true);
        // With the body's own box gone, the child's sphere is the only part of it that can touch
        // the floor.
        RemoveOwnBox(body);
        var part = new SceneObject("part");
        part.transform.SetParent(body.transform, false);
        part.transform.localPosition = new Vector3(0f, -0.2f, 0f);
        SphereCollider partCollider = part.AddComponent<SphereCollider>();
        ContactProbe probe = body.sceneObject.AddComponent<ContactProbe>();
        Block("floor", Vector3.zero, Quaternion.identity, new Vector3(5f, 1f, 5f));

        Step(40, Dt);

        Assert.Same(partCollider, probe.ThisCollider);
    }

    /// <summary>
    /// Destroyed immediately, so that no physics step can still collide with the box.
    /// </summary>
    private static void RemoveOwnBox(Rigidbody body) => EngineObject.DestroyImmediate(body.GetComponent<BoxCollider>()!);

    // ---- Stretchable dummies and shadows ----

    [Fact]
    public void StretchableMovesTheDummysChildrenUpAndDropsIt()
    {
        var prop = new SceneObject("prop");
        // Kept inactive until parts is filled, because the dummies are handled when the prop first
        // becomes active.
        prop.SetActive(false);
        Transform first = new SceneObject("first").transform;
        first.SetParent(prop.transform);
        Transform dummy = new SceneObject("Side").transform;
        dummy.SetParent(prop.transform);
        Transform a = new SceneObject("a").transform;
        Transform b = new SceneObject("b").transform;
        a.SetParent(dummy);
        b.SetParent(dummy);
        Transform kept = new SceneObject("Kept").transform;
        kept.SetParent(prop.transform);
        Stretchable stretchable = prop.AddComponent<Stretchable>();
        // Covers a dummy to dissolve, one whose mode None leaves it in place, and a name with no
        // matching child, which must be passed over.
        stretchable.parts =
        [
            new StretchablePart { name = "Side", mode = StretchableSideMode.Scaling },
            new StretchablePart { name = "Kept", mode = StretchableSideMode.None },
            new StretchablePart { name = "Missing", mode = StretchableSideMode.Tiling },
        ];

        prop.SetActive(true);

        Assert.Null(dummy.parent);
        // The freed children go behind the existing ones in their own order, so a and b follow
        // kept even though Side stood before it.
        Assert.Equal([first, kept, a, b], Enumerable.Range(0, prop.transform.childCount).Select(prop.transform.GetChild));
        Step(1);
        // The dummy is detached at once but destroyed only by the step. The variable still holds a
        // reference, so the engine's own == is needed to see the destruction.
        Assert.True(dummy == null);
    }

    [Fact]
    public void StretchableKeepsItsDummiesWhenAskedTo()
    {
        var prop = new SceneObject("prop");
        prop.SetActive(false);
        new SceneObject("Side").transform.SetParent(prop.transform);
        Stretchable stretchable = prop.AddComponent<Stretchable>();
        stretchable.parts = [new StretchablePart { name = "Side", mode = StretchableSideMode.Scaling }];
        stretchable.autoCleanDummiesOnAwake = false;

        prop.SetActive(true);

        Assert.Equal(1, prop.transform.childCount);
    }

    /// <summary>
    /// The parent is turned 90 degrees about y, so its forward is +X, which the shadow's up
    /// direction is later compared with.
    /// </summary>
    private static RaycastedShadowImposter Shadow(Vector3 parentPosition)
    {
        var parent = new SceneObject("caster");
        parent.transform.SetPositionAndRotation(parentPosition, Quaternion.Euler(0f, 90f, 0f));
        var shadow = new SceneObject("shadow");
        shadow.transform.SetParent(parent.transform, false);
        return shadow.AddComponent<RaycastedShadowImposter>();
    }

    /// <summary>
    /// The floor's top is at y = 0 and the shadow lies 0.05 above the ground plus minY: 0.05 for 0,
    /// and 0.25 for 0.2. Its x and z come from the parent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.2f, 0.25f)]
    public void ShadowLiesOnTheGroundBelow(float minY, float height)
    {
        SceneTestObjects.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        RaycastedShadowImposter shadow = Shadow(new Vector3(1f, 3f, 2f));
        shadow.minY = minY;

        Step(1);

        Near(new Vector3(1f, height, 2f), shadow.transform.position);
        Near(Vector3.up, shadow.transform.forward);
        Near(Vector3.right, shadow.transform.up);
    }

    [Fact]
    public void ShadowWithoutGroundStaysPut()
    {
        RaycastedShadowImposter shadow = Shadow(new Vector3(1f, 3f, 2f));

        Step(1);

        Assert.Equal(new Vector3(1f, 3f, 2f), shadow.transform.position);
    }

    [Fact]
    public void ShadowWithoutParentWarnsOnceAndSwitchesOff()
    {
        // Ground is present, so the missing parent is the only reason left for switching off.
        SceneTestObjects.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        RaycastedShadowImposter shadow = new SceneObject("loose shadow").AddComponent<RaycastedShadowImposter>();

        // Several frames, so that a warning repeated each frame would show up in the log.
        Step(5);

        Assert.False(shadow.enabled);
        Assert.Equal(["RaycastedShadowImposter on loose shadow has no parent: it is switched off."], Logged.Select(l => l.Message));
    }
}
