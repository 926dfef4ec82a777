/*
 * Tests the mesh effects that animate a UI graphic by altering its vertices during a rebuild. One
 * test runs a counting effect on a live image and checks how many rebuilds a second of frames
 * causes. The other calls ModifyMesh of the shake effect directly on a hand-built VertexHelper and
 * compares the vertex stream before and after.
 */
namespace Framework.Tests.UI.Text;

/// <summary>A mesh effect that only counts the rebuilds it takes part in.</summary>
public sealed class CountingMeshEffect : BaseAnimatedTextEffect
{
    public int Rebuilds { get; private set; }

    public override void ModifyMesh(VertexHelper vh) => Rebuilds++;
}

public sealed class MeshEffectTests : EngineTest
{
    /// <summary>
    /// The image stays inactive until the rate is set, because enabling the effect is what starts
    /// it. It sits under a Canvas, without which the graphic would not be rebuilt.
    /// </summary>
    private static T OnImage<T>(float rate)
        where T : BaseAnimatedTextEffect
    {
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("image", typeof(RectTransform));
        o.SetActive(false);
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = new Vector2(100f, 100f);
        o.AddComponent<Image>();
        T effect = o.AddComponent<T>();
        effect.animationRate = rate;
        o.SetActive(true);
        return effect;
    }

    private static VertexHelper ThreeQuads()
    {
        var vh = new VertexHelper();
        for (int q = 0; q < 3; q++)
        {
            int start = vh.currentVertCount;
            float x = 10f * q;
            vh.AddVert(new Vector3(x, 0f, 0f), Color.white, Vector4.zero);
            vh.AddVert(new Vector3(x, 5f, 0f), Color.white, Vector4.zero);
            vh.AddVert(new Vector3(x + 5f, 5f, 0f), Color.white, Vector4.zero);
            vh.AddVert(new Vector3(x + 5f, 0f, 0f), Color.white, Vector4.zero);
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }

        return vh;
    }

    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(2f, 1f, 3)]
    [InlineData(2f, 0f, 1)]
    public void EachApplicationRebuildsTheGraphicThroughTheEffect(float rate, float timeScale, int rebuildsInASecond)
    {
        var effect = OnImage<CountingMeshEffect>(rate);
        Time.timeScale = timeScale;
        // The first rebuild comes in the first frame, and 60 more frames make one second. At rate
        // 2 the rebuilds fall at 0, 0.5 and 1 second, which gives 3; a rate or time scale of 0
        // leaves the first one alone.
        Step(61);

        Assert.Equal(rebuildsInASecond, effect.Rebuilds);
    }

    [Fact]
    public void ThreeQuadsGetTwelveIndependentOffsetsAndStayJoined()
    {
        var effect = OnImage<ShakeVertexMeshEffect>(0f);
        effect.strength = new Vector3(1f, 2f, 0f);
        VertexHelper vh = ThreeQuads();
        var before = new List<UIVertex>();
        // The stream lists a vertex per triangle index, so 3 quads of 6 indices give 18 entries,
        // not 12.
        vh.GetUIVertexStream(before);

        effect.ModifyMesh(vh);

        var after = new List<UIVertex>();
        vh.GetUIVertexStream(after);
        // Only the shaken quads are left: the text is not drawn a second time unshaken.
        Assert.Equal(18, after.Count);
        var offsets = new HashSet<Vector3>();
        for (int i = 0; i < 18; i++)
        {
            Vector3 d = after[i].position - before[i].position;
            Assert.InRange(Math.Abs(d.x), 0f, 1f);
            Assert.InRange(Math.Abs(d.y), 0f, 2f);
            Assert.Equal(0f, d.z);
            offsets.Add(d);
        }

        // Three quads of four corners give 12 draws; the 6 other entries repeat a corner and must
        // repeat its offset.
        Assert.Equal(12, offsets.Count);
        for (int q = 0; q < 18; q += 6)
        {
            // The indices of a quad run 0, 1, 2, 2, 3, 0, so entries 2 and 3 are one corner, as
            // are 0 and 5. Different offsets there would tear the quad along its diagonal.
            Assert.Equal(after[q + 2].position, after[q + 3].position);
            Assert.Equal(after[q].position, after[q + 5].position);
        }
    }
}
