/*
 * Checks that mesh effects on one image run in the order their components were added, each
 * receiving the mesh the previous one left, and that disabling an effect rebuilds the mesh without
 * it. Lift and Doubler are order-sensitive on purpose.
 */
namespace Engine.Tests.UI;

public sealed class MeshEffectTests : EngineTest
{
    [Fact]
    public void EffectsChangeTheMeshInComponentOrderAndDirtyItWhenToggled()
    {
        Canvas canvas = UIKit.Canvas();
        Image image = UIKit.Image(canvas, "image", 0, 0, 10, 10);
        var lift = image.sceneObject.AddComponent<Lift>();
        var doubler = image.sceneObject.AddComponent<Doubler>();
        Step();

        // Lifted by 5, then every quad duplicated from the six-vertex stream.
        CanvasRenderer r = image.canvasRenderer;
        // One quad of 4 vertices becomes a stream of 6, which Doubler repeats to 12.
        Assert.Equal(12, r.vertexCount);
        Assert.Equal(5f, r.vertices[0].position.y);
        // Had Doubler run first, Lift would have seen 12 / 4 = 3.
        Assert.Equal(1, lift.seenQuads);
        Assert.Same(image, doubler.graphic);

        lift.enabled = false;
        Step();
        Assert.Equal(0f, r.vertices[0].position.y);
    }

    private sealed class Lift : BaseMeshEffect
    {
        public int seenQuads;

        public override void ModifyMesh(VertexHelper vh)
        {
            seenQuads = vh.currentVertCount / 4;
            UIVertex v = default;
            for (int i = 0; i < vh.currentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                v.position += new Vector3(0, 5, 0);
                vh.SetUIVertex(v, i);
            }
        }
    }

    private sealed class Doubler : BaseMeshEffect
    {
        private readonly List<UIVertex> stream = [];

        public override void ModifyMesh(VertexHelper vh)
        {
            vh.GetUIVertexStream(stream);
            stream.AddRange(stream.ToArray());
            // Without clearing, the 4 old vertices would remain beside the 12 new ones.
            vh.Clear();
            vh.AddUIVertexTriangleStream(stream);
        }
    }
}
