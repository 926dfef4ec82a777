using Archive.Puzzle.Quesko;

namespace Archive.Tests.Puzzle.Quesko;

/// <summary>The workshop scene loaded alone (with its "Level Base"), played by pointer drags through the test input.</summary>
public sealed class RepairTests : EngineTest
{
    private const string SceneName = "Repair Test";

    /// <summary>
    /// A point of the mat away from the pad: drags pass it first, so the handle leaves the zone before entering it
    /// again, and parts dragged back out are let go there.
    /// </summary>
    private static readonly Vector3 OnMat = new(2f, 0f, -3f);

    private static ___Quesko_SelectionManager Manager => ___Quesko_Game.Instance!.selectionManager!;

    private static ___Quesko_Object Broken(string name) =>
        EngineObject.FindObjectsOfType<___Quesko_Object>(true).Single(o => o.name == name);

    /// <summary>"T0" is the table's first part, "L1" the lamp's second, "S2" the snowman's third.</summary>
    private static ___Quesko_ObjectPart Part(string id) =>
        Broken(id[0] switch { 'T' => "Table", 'L' => "Lamp", _ => "Snowman" }).parts[id[1] - '0'];

    private static void Load()
    {
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new QueskoLevelBaseScene().Build(b);
            new QueskoWorkshopScene().Build(b);
            SceneUi.EventSystem(b);
        }));
        BuildSettings.Use(new BuildProfile("repair test", SceneName));
        SceneManager.LoadScene(SceneName);
        Step(60);
    }

    private static Vector2 Screen(Vector3 world) => TestScreen.PointOf(world);

    /// <summary>Presses on a part, moves through the points in steps, then lets go and waits for the part to settle.</summary>
    private static void Drag(___Quesko_ObjectPart part, params Vector3[] through)
    {
        Vector2 at = Screen(part.transform.position);
        TestInput.SetMousePosition(at);
        TestInput.SetMouseButton(0, true);
        Step();
        foreach (Vector3 point in through)
        {
            Vector2 to = Screen(point);
            for (int i = 1; i <= 10; i++)
            {
                TestInput.SetMousePosition(Vector2.Lerp(at, to, i / 10f));
                Step();
            }

            at = to;
        }

        TestInput.SetMouseButton(0, false);
        Step(30);
    }

    [Theory]
    [InlineData("T0+", "T0", "Table")]
    [InlineData("T0+ L0+", "T0", "Table")]
    [InlineData("L0+ T0+", "L0", "Lamp")]
    [InlineData("T0-", "", "")]
    [InlineData("T0+ T1-", "T0", "Table")]
    [InlineData("T0+ T1+ T1-", "T0", "Table")]
    [InlineData("T0+ T0@", "", "Table")]
    [InlineData("T0+ T1+ T2+", "T0 T1 T2", "")]
    public void TheDropZoneTakesThePartsOfOneObjectAtATime(string moves, string sloted, string reserved)
    {
        // "+" drags a part onto the pad, "-" onto the pad and back to the mat, "@" presses and lets go where it lies.
        Load();
        foreach (string move in moves.Split(' '))
        {
            ___Quesko_ObjectPart part = Part(move);
            Vector3 pad = QueskoWorkshopScene.DropZoneCenter;
            switch (move[2])
            {
                case '+':
                    Drag(part, OnMat, pad);
                    break;
                case '-':
                    Drag(part, OnMat, pad, OnMat);
                    break;
                default:
                    Drag(part);
                    break;
            }
        }

        string[] expected = sloted.Length == 0 ? [] : sloted.Split(' ');
        foreach (string id in new[] { "T0", "T1", "T2", "L0", "L1", "L2" })
        {
            ___Quesko_ObjectPart part = Part(id);
            bool isSloted = expected.Contains(id);
            Assert.True(isSloted == part.IsSloted, id + (isSloted ? " is not" : " is") + " in the zone");
            if (isSloted)
            {
                Vector3 place = QueskoWorkshopScene.DropZoneCenter + part.initialLocalPosition;
                Assert.True(Broken("Table").IsRepaired || Vector3.Distance(place, part.transform.position) < 1e-3f, id + " off its place");
            }
            else
            {
                Assert.False(part.rigidbody!.isKinematic, id + " does not fall back");
            }
        }

        Assert.Equal(reserved, Manager.slotedObject == null ? "" : Manager.slotedObject.name);
        Assert.Null(Manager.dragged);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheLastPartFreezesTheObjectWhichIsShownPoppedAndThenHidden()
    {
        Load();
        ___Quesko_Object table = Broken("Table");
        Drag(Part("T0"), OnMat, QueskoWorkshopScene.DropZoneCenter);
        Drag(Part("T1"), OnMat, QueskoWorkshopScene.DropZoneCenter);

        // Still holding the last part after it snapped in: it is frozen and is not dropped on release.
        ___Quesko_ObjectPart last = Part("T2");
        TestInput.SetMousePosition(Screen(last.transform.position));
        TestInput.SetMouseButton(0, true);
        Step();
        TestInput.SetMousePosition(Screen(OnMat));
        Step(5);
        TestInput.SetMousePosition(Screen(QueskoWorkshopScene.DropZoneCenter));
        Step(5);
        Assert.True(table.IsRepaired);
        Assert.Null(Manager.slotedObject);
        Assert.All(table.parts, p => Assert.True(p.rigidbody!.isKinematic && !p.collider!.enabled));
        var collect = EngineObject.FindObjectOfType<___Quesko_CollectObjectAnimator>()!;
        Assert.Same(collect.centerPivot, table.partsRoot!.parent);
        Assert.True(collect.popFX!.sceneObject.activeSelf && collect.popFX.isPlaying);
        Assert.All(table.parts, p => Assert.True(p.initialLocalPosition == p.transform.localPosition));
        TestInput.SetMouseButton(0, false);
        Step(10);
        Assert.True(last.rigidbody!.isKinematic);
        Assert.True(table.sceneObject.activeSelf);

        Step(120);
        Assert.False(table.sceneObject.activeSelf);
        Assert.Same(table.transform, table.partsRoot!.parent);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Presses on the lamp's thin pole where it lies on the mat, along its length and a few pixels beside it: each
    /// picks the pole. Offsets are along the pole's axis (in units) and across it on the screen (in pixels).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0f)]
    [InlineData(-0.45f, 0f)]
    [InlineData(0f, 8f)]
    [InlineData(0f, -8f)]
    [InlineData(0.3f, 12f)]
    [InlineData(-0.3f, -12f)]
    public void APressOnOrJustBesideTheThinPolePicksIt(float along, float besidePixels)
    {
        Load();
        ___Quesko_ObjectPart pole = Part("L1");
        Assert.Equal("Pole", pole.name);
        Vector3 axis = pole.transform.up * (pole.transform.lossyScale.y * along);
        Vector2 centre = Screen(pole.transform.position);
        Vector2 end = Screen(pole.transform.position + pole.transform.up);
        Vector2 across = new Vector2(-(end - centre).y, (end - centre).x).normalized;

        TestInput.SetMousePosition(Screen(pole.transform.position + axis) + (across * besidePixels));
        TestInput.SetMouseButton(0, true);
        Step();

        Assert.Same(pole, Manager.dragged);
        TestInput.SetMouseButton(0, false);
        Step();
    }

    [Fact]
    public void TwoStartsScatterThePartsToTheSamePlaces()
    {
        Load();
        Vector3[] first = EngineObject.FindObjectsOfType<___Quesko_ObjectPart>().Select(p => p.transform.position).ToArray();
        Assert.All(first, p => Assert.InRange(p.x, -3f, 3f));
        EngineRuntime.ResetForTests();
        Load();
        Vector3[] second = EngineObject.FindObjectsOfType<___Quesko_ObjectPart>().Select(p => p.transform.position).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheScatterDropsEachPartFromTheSeededBoxWithoutDrag()
    {
        // A lone part: nothing to push it, so it starts in the seeded box and falls at the drop speed.
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            SceneObject center = b.Object("Center");
            center.transform.position = new Vector3(0f, 5f, 0f);
            SceneObject objects = b.Object("Objects");
            SceneObject broken = b.Object("Box", objects);
            broken.Add<___Quesko_Object>();
            SceneObject part = SceneObject.CreatePrimitive(PrimitiveType.Cube);
            part.transform.SetParent(b.Object(___Quesko_Object.PartsRootName, broken).transform, false);
            part.Add<Rigidbody>(r => r.isKinematic = true);
            part.Add<FollowTransform>(f => f.IsActive = false);
            part.Add<___Quesko_ObjectPart>();
            b.Object("Game").Add<___Quesko_Game>(g =>
            {
                g.objectsRoot = objects.transform;
                g.playgroundCenter = center.transform;
            });
        }));
        BuildSettings.Use(new BuildProfile("repair test", SceneName));
        SceneManager.LoadScene(SceneName);
        Step(2);

        var seeded = new Random(___Quesko_Game.ScatterSeed);
        var box = new Vector3((float)seeded.NextDouble() - 0.5f, (float)seeded.NextDouble() - 0.5f, (float)seeded.NextDouble() - 0.5f);
        Rigidbody body = EngineObject.FindObjectOfType<___Quesko_ObjectPart>()!.rigidbody!;
        Assert.False(body.isKinematic);
        Assert.Equal(0f, body.drag);
        Vector3 expected = new Vector3(0f, 5f, 0f) + (box * ___Quesko_Game.ScatterSize);
        Assert.InRange(body.position.x, expected.x - 1e-3f, expected.x + 1e-3f);
        Assert.InRange(body.position.z, expected.z - 1e-3f, expected.z + 1e-3f);
        Assert.True(body.position.y < expected.y, "the part does not drop");
        Assert.InRange(body.velocity.y, -10.5f, -9.5f);
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
