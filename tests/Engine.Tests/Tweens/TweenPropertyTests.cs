/*
 * Checks how tween properties find, read and write their values, from members found by name to
 * custom kinds. Each test starts a tween on the transform or on the Holder attached to the same
 * object, steps the clock by hand and compares the value with one worked out for linear easing.
 * Refused properties are seen through the error log and the tween's propertyCount. Recording and
 * FieldVector are custom kinds that show the hook order and the cloning, and Holder offers members
 * of each sort a lookup may meet.
 */
namespace Engine.Tests.Tweens;

/// <summary>Property kinds: members by name, getter and setter pairs, relative and from rules, euler turns, custom kinds.</summary>
public sealed class TweenPropertyTests : EngineTest
{
    /// <summary>
    /// A quarter of the usual 1 s duration, and exact in binary, so the steps add up to the end
    /// time without rounding.
    /// </summary>
    private const float Dt = 0.25f;

    private readonly Transform t;
    private readonly Holder holder;

    public TweenPropertyTests()
    {
        t = new SceneObject("moved").transform;
        holder = t.sceneObject.AddComponent<Holder>();
        // A static value outlives the test instance, so it must be reset or the staticField row
        // could start from an earlier result.
        Holder.staticField = 0f;
    }

    /// <summary>
    /// baseField is private in the base class, where reflection on the derived type alone does not
    /// return it, so the lookup must walk up the hierarchy. A name added here also needs a case in
    /// Holder.Read.
    /// </summary>
    public static TheoryData<string> FloatMembers => new()
    {
        "publicField", "privateField", "PublicProperty", "PrivateSetProperty", "baseField", "staticField",
    };

    /// <summary>
    /// One name for each reason to refuse: no such member, a type other than float, no setter, and
    /// a trailing space, which shows that names are matched exactly.
    /// </summary>
    public static TheoryData<string> UnusableMembers => new()
    {
        "missing", "vectorField", "ReadOnlyProperty", "PublicProperty ",
    };

    public static TheoryData<string, bool, bool, float, float> RelativeRules()
    {
        var data = new TheoryData<string, bool, bool, float, float>();

        // Every kind starts at 1 with an end value of 2, over 1 s: (kind, from, relative, after 0.25 s, at the end).
        foreach (string kind in new[] { "vector2 member", "vector3 member", "color member", "position", "local position", "scale", "local euler" })
        {
            // Absolute goes from 1 to 2, so a quarter of the way is 1.25. From swaps the ends and
            // falls from 2 to 1, giving 1.75.
            data.Add(kind, false, false, 1.25f, 2f);
            data.Add(kind, true, false, 1.75f, 1f);
            // Relative adds the end value to the start: from 1 to 1 + 2 = 3, which is 1.5 after a
            // quarter. With from as well, the tween starts at 3 and falls to 1, giving 2.5.
            data.Add(kind, false, true, 1.5f, 3f);
            data.Add(kind, true, true, 2.5f, 1f);
        }

        // Float kinds ignore the relative flag.
        data.Add("float member", false, false, 1.25f, 2f);
        data.Add("float member", true, false, 1.75f, 1f);
        data.Add("float member", false, true, 1.25f, 2f);
        data.Add("float member", true, true, 1.75f, 1f);
        // The getter overload is called without a relative argument, so the flag in this row
        // reaches nothing and the absolute result is expected.
        data.Add("float getter", false, true, 1.25f, 2f);
        return data;
    }

    [Theory]
    [MemberData(nameof(FloatMembers))]
    public void FloatMembersAreFoundByNamePublicOrNot(string member)
    {
        PropertyTweenRunner.to(holder, 1f, new PropertyTweenConfig().floatProp(member, 4f));

        Step(2, Dt);

        // Halfway from 0 to 4, read directly from the holder rather than through the tween's own
        // lookup.
        Assert.Equal(2f, holder.Read(member), 4);
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(UnusableMembers))]
    public void AMemberThatCannotBeTweenedIsLoggedAndLeftOut(string member)
    {
        // The second, valid property shows that the tween goes on without the refused one.
        PropertyTween tween = PropertyTweenRunner.to(holder, 1f, new PropertyTweenConfig().floatProp(member, 4f).floatProp("publicField", 4f));

        // The error is there before the first step, so names are resolved when the tween is made.
        // The quotes make the trailing space part of the match.
        Assert.Single(Errors, e => e.Contains("'" + member + "'"));
        Assert.Equal(1, tween.propertyCount);
        Step(4, Dt);
        Assert.Equal(4f, holder.publicField, 4);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void TransformKindsRefuseOtherTargets()
    {
        // The holder sits on an object that has a transform, but the kind must not go looking for
        // it: the target itself has to be one.
        PropertyTween tween = PropertyTweenRunner.to(holder, 1f, new PropertyTweenConfig().position(Vector3.one));

        Assert.Single(Errors);
        Assert.Equal(0, tween.propertyCount);
    }

    [Theory]
    [MemberData(nameof(RelativeRules))]
    public void RelativeAndFromRules(string kind, bool isFrom, bool isRelative, float afterFirstStep, float atEnd)
    {
        // Gives the transform kinds their start of 1. Scale is not set here, so its rows rely on a
        // new object having scale 1. With no parent, position and localPosition agree.
        t.localEulerAngles = new Vector3(0f, 1f, 0f);
        t.position = Vector3.one;
        var config = new PropertyTweenConfig { isFrom = isFrom };
        // Member kinds run on the holder; the transform cases below replace the target with t.
        object target = holder;
        Func<float> read;
        switch (kind)
        {
            case "float member":
                holder.publicField = 1f;
                config.floatProp("publicField", 2f, isRelative);
                read = () => holder.publicField;
                break;
            case "float getter":
                holder.publicField = 1f;
                config.floatProp(() => holder.publicField, v => holder.publicField = v, 2f);
                read = () => holder.publicField;
                break;
            case "vector2 member":
                holder.flat = Vector2.one;
                config.vector2Prop("flat", new Vector2(2f, 2f), isRelative);
                read = () => holder.flat.x;
                break;
            case "vector3 member":
                holder.Spot = Vector3.one;
                config.vector3Prop("Spot", new Vector3(2f, 2f, 2f), isRelative);
                read = () => holder.Spot.x;
                break;
            case "color member":
                holder.tint = new Color(1f, 1f, 1f, 1f);
                config.colorProp("tint", new Color(2f, 2f, 2f, 2f), isRelative);
                read = () => holder.tint.r;
                break;
            case "position":
                target = t;
                config.position(new Vector3(2f, 2f, 2f), isRelative);
                read = () => t.position.x;
                break;
            case "local position":
                target = t;
                config.localPosition(new Vector3(2f, 2f, 2f), isRelative);
                read = () => t.localPosition.x;
                break;
            case "scale":
                target = t;
                config.scale(new Vector3(2f, 2f, 2f), isRelative);
                read = () => t.localScale.x;
                break;
            // Takes the "local euler" rows, and would take a misspelt kind too, so new kinds need
            // a case above. Just the y angle moves and is read.
            default:
                target = t;
                config.localEulerAngles(new Vector3(0f, 2f, 0f), isRelative);
                read = () => t.localEulerAngles.y;
                break;
        }

        PropertyTweenRunner.to(target, 1f, config);
        Step(1, Dt);
        Assert.Equal(afterFirstStep, read(), 3);
        Step(3, Dt);
        Assert.Equal(atEnd, read(), 3);
    }

    [Fact]
    public void GetterAndSetterPairsDriveAnyValue()
    {
        Vector3 v = Vector3.zero;
        Color c = Color.black;
        var config = new PropertyTweenConfig()
            .vector3Prop(() => v, x => v = x, new Vector3(0f, 4f, 0f))
            .colorProp(() => c, x => c = x, Color.white);
        // The values are locals reached through the delegates; the holder merely serves as the
        // tween's target.
        PropertyTweenRunner.to(holder, 1f, config);

        Step(2, Dt);

        Assert.Equal(2f, v.y, 4);
        Assert.Equal(0.5f, c.g, 4);
    }

    [Fact]
    public void EulerTweensTurnThroughEveryAngleOfARelativeTurnBeyond360()
    {
        // 720 degrees ends where it began, so a tween that compared orientations would not move at
        // all. The steps in between prove the two full turns.
        PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().localEulerAngles(new Vector3(0f, 720f, 0f), isRelative: true));
        var forwards = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            Step(1, 0.125f);
            // Directions are compared because an angle read back may be given as an equal one,
            // such as 0 for 360.
            forwards.Add(t.forward);
        }

        // 90 degrees a step: right, back, left, forward, twice.
        Vector3[] expected = [Vector3.right, Vector3.back, Vector3.left, Vector3.forward, Vector3.right, Vector3.back, Vector3.left, Vector3.forward];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True((forwards[i] - expected[i]).magnitude < 1e-3f, "step " + i + ": " + forwards[i]);
        }
    }

    [Fact]
    public void EulerTweensInterpolateTheAnglesButQuaternionTweensTakeTheShortWay()
    {
        Transform other = new SceneObject("other").transform;
        t.localEulerAngles = new Vector3(0f, 350f, 0f);
        other.localEulerAngles = new Vector3(0f, 350f, 0f);
        PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().localEulerAngles(new Vector3(0f, 10f, 0f)));
        PropertyTweenRunner.to(other, 1f, new PropertyTweenConfig().localRotation(Quaternion.Euler(0f, 10f, 0f)));

        Step(2, Dt);

        // The angle is interpolated as a plain number, and the middle of 350 and 10 is 180. The
        // quaternion takes the 20 degrees across zero, so its middle is the identity.
        Assert.Equal(180f, t.localEulerAngles.y, 2);
        Assert.True(Quaternion.Angle(other.localRotation, Quaternion.identity) < 0.01f);
    }

    [Fact]
    public void ARelativeQuaternionTweenTurnsByTheGivenRotation()
    {
        t.localRotation = Quaternion.Euler(0f, 90f, 0f);
        PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().localRotation(Quaternion.Euler(0f, 60f, 0f), isRelative: true));

        Step(2, Dt);
        // The end is 90 + 60 = 150 degrees, so halfway is 120.
        Assert.Equal(120f, t.localEulerAngles.y, 2);
        Step(2, Dt);
        Assert.Equal(150f, t.localEulerAngles.y, 2);
    }

    [Fact]
    public void CustomKindsGetTheirHooksAtTheRightTimes()
    {
        var journal = new List<string>();
        var config = new PropertyTweenConfig { delay = 0.5f, loopCount = 2, loopType = LoopType.PingPong };
        config.addTweenProperty(new Recording(journal));
        PropertyTween first = PropertyTweenRunner.to(holder, 0.5f, config);
        // Init and CheckTarget run inside the call to the runner, in that order, before any time
        // has passed.
        Assert.Equal(["Init", "CheckTarget Holder"], journal);

        Step(6, Dt);

        // Six steps cover 1.5 s: 0.5 s of delay, then two passes of 0.5 s. Prepare waits for the
        // delay to end at the second step, which also gives Step 0. PingPong counts the way back
        // as the second pass, so the elapsed time falls to 0 again.
        Assert.Equal(["Init", "CheckTarget Holder", "Prepare", "Step 0", "Step 0.25", "Step 0.5", "Step 0.25", "Step 0"], journal);
        Assert.True(first.isComplete);
    }

    [Fact]
    public void EachTweenOfAConfigGetsItsOwnCloneOfEachProperty()
    {
        var config = new PropertyTweenConfig().addTweenProperty(new FieldVector(new Vector3(0f, 4f, 0f), isRelative: true));
        var a = new Holder2 { value = new Vector3(0f, 1f, 0f) };
        var b = new Holder2 { value = new Vector3(0f, 10f, 0f) };
        PropertyTweenRunner.to(a, 1f, config);
        PropertyTweenRunner.to(b, 1f, config);

        Step(4, Dt);

        // Each target keeps its own start: 1 + 4 = 5 and 10 + 4 = 14. A shared property would have
        // kept the second holder alone.
        Assert.Equal(5f, a.value.y, 4);
        Assert.Equal(14f, b.value.y, 4);
        var prototype = (FieldVector)config.tweenProperties[0];
        // The property held by the config stays unprepared, so it can serve further tweens.
        Assert.Equal(Vector3.zero, prototype.StartValue);
    }

    [Fact]
    public void AKindThatRefusesItsTargetIsLeftOutWithALog()
    {
        PropertyTween tween = PropertyTweenRunner.to(holder, 1f, new PropertyTweenConfig().addTweenProperty(new FieldVector(Vector3.one, false)));

        Assert.Equal(0, tween.propertyCount);
        Assert.Single(Errors);
    }

    /// <summary>
    /// Writes each hook call to the test's own list, so calls made on a clone still arrive in the
    /// same journal.
    /// </summary>
    private sealed class Recording(List<string> journal) : TweenPropertyBase
    {
        public override void Init(PropertyTween ownerTween)
        {
            base.Init(ownerTween);
            journal.Add("Init");
        }

        public override bool CheckTarget(object target)
        {
            journal.Add("CheckTarget " + target.GetType().Name);
            return true;
        }

        public override void Prepare(AbstractPropertyTween ownerTween) => journal.Add("Prepare");

        /// <summary>
        /// The invariant culture keeps "0.25" from becoming "0,25" on some machines, which would
        /// break the comparison.
        /// </summary>
        public override void Step(float elapsedInPass) =>
            journal.Add("Step " + elapsedInPass.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A subclass as framework kinds write them: values from the base, reading and writing its own way.</summary>
    private sealed class FieldVector(Vector3 end, bool isRelative) : Vector3TweenPropertyBase(end, isRelative)
    {
        /// <summary>
        /// Set by CheckTarget, which must succeed before ReadValue or WriteValue runs; both rely on
        /// it not being null.
        /// </summary>
        private Holder2? holder;

        public override bool CheckTarget(object target)
        {
            holder = target as Holder2;
            return holder != null;
        }

        protected override Vector3 ReadValue() => holder!.value;

        protected override void WriteValue(Vector3 value) => holder!.value = value;
    }

    private sealed class Holder2
    {
        public Vector3 value;
    }

    /// <summary>
    /// Exists so that Holder inherits a private field; BaseValue lets the test read it without
    /// reflection.
    /// </summary>
    private class HolderBase : Behaviour
    {
        private float baseField = 0f;

        public float BaseValue => baseField;
    }

    private sealed class Holder : HolderBase
    {
        public static float staticField;

        public float publicField;
        public Vector2 flat;
        public Color tint;
        public Vector3 vectorField = Vector3.zero;

        private float privateField = 0f;

        public float PublicProperty { get; set; }

        public float PrivateSetProperty { get; private set; }

        public float ReadOnlyProperty => privateField;

        public Vector3 Spot { get; set; }

        /// <summary>
        /// An unknown name throws, so a row added without a case fails clearly instead of reading a
        /// default.
        /// </summary>
        public float Read(string member) => member switch
        {
            "publicField" => publicField,
            "privateField" => privateField,
            "PublicProperty" => PublicProperty,
            "PrivateSetProperty" => PrivateSetProperty,
            "baseField" => BaseValue,
            "staticField" => staticField,
            _ => throw new ArgumentException(member),
        };
    }
}
