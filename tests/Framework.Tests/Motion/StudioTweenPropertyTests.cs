/*
 * Drives tweens in fixed time steps over a plain Holder object and checks the values they write.
 * Field tweens reach the holder by field name and functor tweens through delegates, and both are
 * started by PropertyTweenRunner or floatTo. Other tests call the name-based accessors directly,
 * or cover empty tweens and a coroutine that waits for a tween. Holder has a static field, which
 * the constructor resets before each test. Most expected values come from a linear ease and
 * elapsed time counted in steps.
 */
using System.Collections;

namespace Framework.Tests.Motion;

/// <summary>The studio's field, functor and empty tween properties, the field accessors and the tween wait.</summary>
public sealed class StudioTweenPropertyTests : EngineTest
{
    /// <summary>
    /// A quarter second is exact in binary, so four steps add up to exactly 1 s and completion can
    /// be asserted on a precise step.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>
    /// xUnit constructs the class anew for each test case, but the static field would carry its
    /// value over without this reset.
    /// </summary>
    public StudioTweenPropertyTests() => Holder.ResetShared();

    /// <summary>
    /// With a linear ease, a quarter of the way from 10 to 2 is 8. With isFrom the tween runs from
    /// the end value back to the current one: 3 + (10 - 3) * 0.25 = 4.75. A relative vector adds
    /// its end value to the start, so from and relative together run y from 1 + 1 = 2 down to 1,
    /// passing 1.75.
    /// </summary>
    public static TheoryData<string, bool, bool, float, float> FieldRules()
    {
        // Float field at 10 or 3-vector field at (1, 1, 1); 1 s tweens: (kind, from, relative, after 0.25 s, at the end).
        return new TheoryData<string, bool, bool, float, float>
        {
            { "float", false, false, 8f, 2f },
            { "float", true, false, 4.75f, 10f },

            // Float fields are always absolute.
            { "float", false, true, 7.75f, 1f },
            { "functor", false, false, 8f, 2f },
            { "functor", true, false, 4.75f, 10f },
            { "functor", false, true, 7.75f, 1f },

            // The y of a 3-vector field, end value (0, y, 0).
            { "vector", false, false, 2f, 5f },
            { "vector", false, true, 1.25f, 2f },
            { "vector", true, true, 1.75f, 1f },
        };
    }

    [Theory]
    [MemberData(nameof(FieldRules))]
    public void FieldAndFunctorRules(string kind, bool isFrom, bool isRelative, float afterFirstStep, float atEnd)
    {
        var holder = new Holder { value = 10f, vector = Vector3.one };
        // These end values belong to the rows of FieldRules; changing one here means recomputing
        // the numbers there.
        float end = kind == "vector" ? (isRelative ? 1f : 5f) : (isRelative ? 1f : isFrom ? 3f : 2f);
        TweenPropertyBase property = kind switch
        {
            "float" => new FloatTweenField("value", end, isRelative),
            "functor" => new FloatFunctorTween(v => holder.value = v, () => holder.value, end, isRelative),
            _ => new Vector3TweenField("vector", new Vector3(0f, end, 0f), isRelative),
        };
        var config = new PropertyTweenConfig { isFrom = isFrom }.addTweenProperty(property);
        PropertyTweenRunner.to(holder, 1f, config);
        Func<float> read = kind == "vector" ? () => holder.vector.y : () => holder.value;

        Step(1, Dt);
        Assert.Equal(afterFirstStep, read(), 4);
        Step(3, Dt);
        Assert.Equal(atEnd, read(), 4);
        // The relative end value has x = 0, so x must stay at 1. In the absolute case x does
        // travel to 0, hence the condition.
        if (kind == "vector" && isRelative)
        {
            Assert.Equal(1f, holder.vector.x);
        }
    }

    [Fact]
    public void StartValuesAreReadWhenTheTweenStartsAfterItsDelay()
    {
        // Two of the three steps use up the 0.5 s delay, and the third animates a quarter of the
        // way from 0 to 20, giving 5. A start value read at creation would give 10 + 10 * 0.25 =
        // 12.5 instead.
        var holder = new Holder { value = 10f };
        PropertyTween tween = holder.floatTo("value", 1f, 20f);
        tween.delay = 0.5f;

        Step(1, Dt);
        holder.value = 0f;
        Step(2, Dt);

        Assert.Equal(5f, holder.value, 4);
    }

    [Fact]
    public void PunchWritesTheChangeAloneOnFloatsButFromTheStartOnVectors()
    {
        // Both properties go from 10 to 12, a change of 2. The float receives 2 * f with its start
        // left out, the vector 10 + 2 * f, so the two kinds aren't interchangeable under Punch.
        var holder = new Holder { value = 10f, vector = new Vector3(0f, 10f, 0f) };
        var config = new PropertyTweenConfig { easeType = EaseType.Punch }
            .addTweenProperty(new FloatTweenField("value", 12f, false))
            .addTweenProperty(new Vector3TweenField("vector", new Vector3(0f, 12f, 0f), false));
        PropertyTweenRunner.to(holder, 1f, config);

        Step(1, 0.1f);

        float f = PropertyTweenUtils.GetEased01Value(0.1f, EaseType.Punch);
        Assert.Equal(2f * f, holder.value, 4);
        Assert.Equal(10f + 2f * f, holder.vector.y, 4);
    }

    /// <summary>
    /// Reflection on a derived type doesn't return private fields of its base, so "inherited" only
    /// works if the lookup also walks up the base types. Holder.Read confirms the write without
    /// using the accessors.
    /// </summary>
    [Theory]
    [InlineData("value")]
    [InlineData("hidden")]
    [InlineData("inherited")]
    [InlineData("shared")]
    public void AccessorsReachFieldsPublicOrNotInstanceOrStatic(string field)
    {
        var holder = new Holder();
        Action<float>? set = PropertyTweenUtils.setterForField<Action<float>, float>(holder, field);
        Func<float>? get = PropertyTweenUtils.getterForField<Func<float>, float>(holder, field);

        set!(7.5f);

        Assert.Equal(7.5f, get!());
        Assert.Equal(7.5f, holder.Read(field));
        Assert.Empty(Logged);
    }

    [Fact]
    public void AccessorsBindToOtherDelegateTypesOfTheSameShape()
    {
        var holder = new Holder { value = 4f };

        // C# has no conversion between delegate types of the same shape, so the Reader is wrapped
        // through its Invoke method.
        Func<float> bound = PropertyTweenUtils.getterForField<Reader, float>(holder, "value")!.Invoke;

        Assert.Equal(4f, bound());
    }

    /// <summary>
    /// The three names fail for different reasons: no such member, a field of type Vector3 rather
    /// than float, and a property rather than a field.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("vector")]
    [InlineData("Property")]
    public void AMissingFieldIsReportedByEachAccessor(string field)
    {
        var holder = new Holder();

        Assert.Null(PropertyTweenUtils.getterForField<Func<float>, float>(holder, field));
        Assert.Null(PropertyTweenUtils.setterForField<Action<float>, float>(holder, field));

        // The getter logs its message at Log level and the setter at Error level, so this list
        // depends on the getter being called first.
        Assert.Equal(
            [(LogType.Log, "could not find property with name: " + field), (LogType.Error, "could not find field with name: " + field)],
            Logged);
    }

    [Fact]
    public void ATweenOfAMissingFieldAnimatesNothingButLastsItsDuration()
    {
        var holder = new Holder { value = 1f };

        PropertyTween tween = holder.floatTo("nope", 1f, 5f);

        // The error is already there before the first step, so the lookup happens when the tween
        // is created.
        Assert.Contains("could not find field with name: nope", Errors);
        Step(3, Dt);
        Assert.Equal(TweenState.Running, tween.state);
        Step(1, Dt);
        Assert.True(tween.isComplete);
        Assert.Equal(1f, holder.value);
    }

    [Fact]
    public void AFunctorWithoutSetterAnimatesNothing()
    {
        PropertyTween tween = PropertyTweenRunner.to(new Holder(), 0.5f, new PropertyTweenConfig().addTweenProperty(new FloatFunctorTween(null, () => 3f, 1f, false)));

        Step(2, Dt);

        Assert.True(tween.isComplete);
        // Two steps ran, yet there is one error: the missing setter isn't reported again per
        // frame.
        Assert.Single(Errors);
    }

    [Fact]
    public void AnEmptyTweenOfZeroDurationIsStartedAndReachedByNoKill()
    {
        var obj = new SceneObject("any");

        // Even with zero duration the tween is still running after creation and completes on the
        // next step. Its target is a config object, so killing the tweens of a scene object or
        // transform can't match it.
        PropertyTween tween = PropertyTweenUtils.createEmptyTween(0f);
        obj.killTweening();
        obj.transform.killTweening();

        Assert.Equal(TweenState.Running, tween.state);
        Assert.IsType<PropertyTweenConfig>(tween.target);
        Assert.Empty(obj.getTweens());
        Step(1, Dt);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void AnEmptyTweenLastsLikeAnyTween()
    {
        // The delay of 0.25 s plus two loops of 0.5 s makes 1.25 s, which is five steps; the delay
        // is counted once, not per loop.
        PropertyTween tween = PropertyTweenUtils.createEmptyTween(0.5f);
        tween.delay = 0.25f;
        tween.loopCount = 2;

        Step(4, Dt);
        Assert.Equal(TweenState.Running, tween.state);
        Step(1, Dt);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void TheSharedEmptyTweenIsOneCompletedTween()
    {
        Assert.Same(PropertyTweenUtils.sharedEmptyTween, PropertyTweenUtils.sharedEmptyTween);
        Assert.True(PropertyTweenUtils.sharedEmptyTween.isComplete);
    }

    [Fact]
    public void WaitForTweenHoldsWhilePausedAndResumesOnceCompleted()
    {
        var holder = new Holder();
        PropertyTween tween = holder.floatTo("value", 0.5f, 1f);
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitFor(tween));

        Step(1, Dt);
        tween.pause();
        // Four paused steps last 1 s, longer than the whole 0.5 s tween, so a wait based on time
        // instead of completion would end here.
        Step(4, Dt);
        Assert.False(waiter.Done);

        tween.play();
        Step(2, Dt);
        Assert.True(tween.isComplete);
        // The coroutine gets one more frame to notice the completion and run past its yield.
        Step(1, Dt);
        Assert.True(waiter.Done);
    }

    public delegate float Reader();

    // Fields written only through the accessors under test.
#pragma warning disable CS0649
    public class HolderBase
    {
        /// <summary>
        /// Private in the base class on purpose: it can't be reached by a plain lookup on Holder.
        /// </summary>
        private float inherited;

        internal float ReadInherited() => inherited;
    }

    public sealed class Holder : HolderBase
    {
        private static float shared;

        public float value;
        public Vector3 vector;
        private float hidden;

        public float Property { get; set; }

        public static void ResetShared() => shared = 0f;

        /// <summary>
        /// Unknown names fall through to the static field, so a mistyped name reads shared instead
        /// of failing.
        /// </summary>
        public float Read(string field) => field switch
        {
            "value" => value,
            "hidden" => hidden,
            "inherited" => ReadInherited(),
            _ => shared,
        };
    }

#pragma warning restore CS0649

    public sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }

        public IEnumerator WaitFor(AbstractPropertyTween tween)
        {
            yield return new WaitForTween(tween);
            Done = true;
        }
    }
}
