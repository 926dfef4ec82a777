/*
 * Tests the text effects that move the vertices of a RichTextLabel at a set rate. Label builds a
 * label with an effect and wakes them together, the tests step frames, and Drift or a direct
 * comparison measures how far the vertices are from a fresh layout of the same text.
 * NudgeTextEffect makes the movement predictable, one unit per application, so that counts and
 * offsets can be checked exactly. The counts rest on frames of 1/60 second, so 61 steps cover the
 * first application and a full second after it.
 */
namespace Framework.Tests.UI.Text;

/// <summary>Moves every vertex one unit along x per application and counts its applications.</summary>
public sealed class NudgeTextEffect : BaseTextEffect
{
    public int Applications { get; private set; }

    /// <summary>
    /// Positions are read from the input and written to the output. Whether movement builds up thus
    /// depends on the input given: the captured layout gives the same result again, while the
    /// previous output adds another unit.
    /// </summary>
    protected override void ApplyEffect(TextMeshInfo[] inputMeshInfo, TextMeshInfo[] outputMeshInfo)
    {
        Applications++;
        for (int m = 0; m < outputMeshInfo.Length; m++)
        {
            for (int i = 0; i < outputMeshInfo[m].vertexCount; i++)
            {
                outputMeshInfo[m].vertices[i] = inputMeshInfo[m].vertices[i] + Vector3.right;
            }
        }
    }
}

public sealed class OpenShakeTextEffect : ShakeVertexTextEffect
{
    /// <summary>
    /// Exposes the captured input, so a test can see when it is dropped.
    /// </summary>
    public TextMeshInfo[]? Input => inputMeshInfo;
}

public sealed class TextEffectTests : EngineTest
{
    private readonly SceneObject canvas;

    public TextEffectTests()
    {
        canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
    }

    /// <summary>A label showing "ab c" with the effect on its object, woken together.</summary>
    private T Label<T>(float rate = 1f, bool degenerative = false)
        where T : BaseTextEffect
    {
        var o = new SceneObject("label", typeof(RectTransform));
        // Text, rate and mode must be in place before the effect is enabled, so the object is
        // activated last.
        o.SetActive(false);
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = new Vector2(400f, 100f);
        RichTextLabel label = o.AddComponent<RichTextLabel>();
        label.text = "ab c";
        T effect = o.AddComponent<T>();
        effect.animationRate = rate;
        effect.isDegenerative = degenerative;
        o.SetActive(true);
        return effect;
    }

    /// <summary>The label's vertices as freshly laid out, without any effect.</summary>
    private static Vector3[] Original(RichTextLabel label)
    {
        // A second label with the same parent, size and text gives the layout to compare with, as
        // the effect has already altered the first one's vertices.
        var o = new SceneObject("reference", typeof(RectTransform));
        o.transform.SetParent(label.transform.parent, false);
        ((RectTransform)o.transform).sizeDelta = ((RectTransform)label.transform).sizeDelta;
        RichTextLabel copy = o.AddComponent<RichTextLabel>();
        copy.text = label.text;
        TextMeshInfo mesh = copy.textInfo.meshInfo[0];
        // The vertex array can be longer than the part in use, so it is cut to vertexCount.
        return mesh.vertices[..mesh.vertexCount];
    }

    /// <summary>
    /// Requires every vertex to have moved by the same vector and returns that vector. The length
    /// check comes first, since a different vertex count would mean that the effect holds another
    /// text.
    /// </summary>
    private static Vector3 Drift(BaseTextEffect effect)
    {
        RichTextLabel label = effect.text!;
        Vector3[] original = Original(label);
        TextMeshInfo mesh = label.textInfo.meshInfo[0];
        Assert.Equal(original.Length, mesh.vertexCount);
        Vector3 first = mesh.vertices[0] - original[0];
        for (int i = 1; i < original.Length; i++)
        {
            Assert.Equal(first, mesh.vertices[i] - original[i]);
        }

        return first;
    }

    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(4f, 1, 5)]
    [InlineData(4f, 0, 1)]
    public void TheEffectIsAppliedAtItsRateInGameTime(float rate, float timeScale, int applicationsInASecond)
    {
        var effect = Label<NudgeTextEffect>(rate);
        Time.timeScale = timeScale;

        // The first application is in the first frame, the fifth a second of game time later.
        Step(61);

        Assert.Equal(applicationsInASecond, effect.Applications);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 4f)]
    public void OnlyADegenerativeEffectBuildsUpFromOneApplicationToTheNext(bool degenerative, float driftAfterFour)
    {
        var effect = Label<NudgeTextEffect>(4f, degenerative);
        // At rate 4 the applications are 15 frames apart, in frames 1, 16, 31 and 46. The fifth is
        // due in frame 61, so 50 steps give exactly four.
        Step(50);

        Assert.Equal(4, effect.Applications);
        Assert.Equal(new Vector3(driftAfterFour, 0f, 0f), Drift(effect));
    }

    [Fact]
    public void ANewTextIsCapturedByTheNextApplication()
    {
        var effect = Label<NudgeTextEffect>(4f);
        Step(2);
        effect.text!.text = "longer text";
        // Frames 3 to 17 contain the second application, in frame 16, which has to work from the
        // new text. A stale capture would give the wrong vertex count or a different shift.
        Step(15);

        Assert.Equal(Vector3.right, Drift(effect));
    }

    [Fact]
    public void OnlyTheEffectsOwnLabelResetsItsInput()
    {
        var effect = Label<OpenShakeTextEffect>(0f);
        var other = new SceneObject("other", typeof(RectTransform)).AddComponent<RichTextLabel>();
        TextMeshInfo[]? captured = effect.Input;

        // The handler is told about any label, so it must compare the label with its own. Another
        // label leaves the captured array alone; the effect's own clears it for a new capture.
        effect.OnAnyTextChanged(other);
        Assert.Same(captured, effect.Input);
        effect.OnAnyTextChanged(effect.text!);
        Assert.Null(effect.Input);
    }

    [Fact]
    public void ReEnablingRestartsTheOneRoutineAtOnce()
    {
        var effect = Label<NudgeTextEffect>(1f);
        Step(10);
        effect.enabled = false;
        effect.enabled = true;
        // No frame has passed since re-enabling, so the second application happened within the
        // enabling itself.
        Assert.Equal(2, effect.Applications);

        // One more application is due a second later. Had the first routine survived the
        // disabling, it would add its own within these frames and the count would be 4.
        Step(61);
        Assert.Equal(3, effect.Applications);
    }

    [Fact]
    public void TheShakeMovesEachVisibleCornerWithinItsStrengthAndNeverDrifts()
    {
        var effect = Label<ShakeVertexTextEffect>(10f);
        effect.strength = new Vector3(2f, 3f, 0f);
        Vector3[] original = Original(effect.text!);
        var offsets = new HashSet<Vector3>();
        for (int application = 0; application < 5; application++)
        {
            // Rate 10 means one application every 6 frames, so each pass of the loop sees exactly
            // one new shake.
            Step(6);
            TextMeshInfo mesh = effect.text!.textInfo.meshInfo[0];
            for (int i = 0; i < original.Length; i++)
            {
                // Offsets are measured from the fresh layout, not from the last shake, so shakes
                // that added up would soon leave the range.
                Vector3 d = mesh.vertices[i] - original[i];
                Assert.InRange(Math.Abs(d.x), 0f, 2f);
                Assert.InRange(Math.Abs(d.y), 0f, 3f);
                Assert.Equal(0f, d.z);
                offsets.Add(d);
            }
        }

        // Three visible characters, four corners each, five applications: every draw its own.
        Assert.Equal(12, original.Length);
        Assert.Equal(60, offsets.Count);
    }
}
