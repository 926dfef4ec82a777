/*
 * Checks materials by object identity and by the values read back from them, and paired car parts
 * by child order and local pose. Lit gives a new material per call, while SharedLit keeps
 * returning one until it is destroyed or the engine state is reset. The ShapeKit tests build a
 * bare car object, let one call add the children, then read them back by index, so the order in
 * which parts are added is part of what is pinned.
 */
using Archive.Vehicle.ShapeKit;

namespace Archive.Tests.CommonKit;

/// <summary>The archive's lit materials and the car parts ShapeKit places in pairs.</summary>
public sealed class LookKitTests : EngineTest
{
    [Fact]
    public void LitMaterialsAreTheCallersOwn()
    {
        Material a = LookKit.Lit(Color.red);
        Material b = LookKit.Lit(Color.red);

        a.color = Color.blue;

        Assert.NotSame(a, b);
        Assert.Equal(Color.red, b.color);
    }

    [Fact]
    public void LitKeepsTheShadersGlossinessUnlessGivenOne()
    {
        // Reads the default from a fresh Standard material, so the test holds whatever number the
        // shader declares.
        float standard = new Material(Shader.Find("Standard")).GetFloat("_Glossiness");

        Assert.Equal(standard, LookKit.Lit(Color.red, "Plain").GetFloat("_Glossiness"));
        Assert.Equal(0.3f, LookKit.Lit(Color.red, "Satin", 0.3f).GetFloat("_Glossiness"));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    public void SortedMaterialsOfSeeThroughColoursDrawInTheTransparentQueue(float alpha, bool transparent)
    {
        // An untouched Standard material supplies the queue expected at alpha 1; alphas 0.5 and 0
        // must give TransparentQueue.
        int opaque = new Material(Shader.Find("Standard")).renderQueue;

        Material m = LookKit.LitSorted(new Color(1f, 0.5f, 0.2f, alpha));

        Assert.Equal(transparent ? LookKit.TransparentQueue : opaque, m.renderQueue);
    }

    [Fact]
    public void SharedMaterialIsOnePerNameAndColourAndMadeAgainOnceDestroyedOrReset()
    {
        Material first = LookKit.SharedLit(Color.red, "Block");

        Assert.Same(first, LookKit.SharedLit(Color.red, "Block"));
        Assert.NotSame(first, LookKit.SharedLit(Color.green, "Block"));
        Assert.NotSame(first, LookKit.SharedLit(Color.red, "Tile"));

        EngineObject.DestroyImmediate(first);
        Material remade = LookKit.SharedLit(Color.red, "Block");
        // Uses the engine's own null comparison, which also counts a destroyed object as null; a
        // plain reference check would accept a dead material from the cache.
        Assert.True(remade != null);
        Assert.NotSame(first, remade);

        EngineRuntime.ResetForTests();
        Assert.NotSame(remade, LookKit.SharedLit(Color.red, "Block"));
    }

    [Fact]
    public void WheelsStandAtTheFourCornersTurnedToRollAlongZ()
    {
        var car = new SceneObject("Car");
        Material tyre = LookKit.Lit(Color.black);

        ShapeKit.Wheels(car.transform, new Vector3(0.5f, 0.3f, 0.8f), 0.6f, 0.2f, tyre);

        // Order matters here: front left, front right, back left, back right, matched to the
        // children by index.
        Vector3[] expected = [new(-0.5f, 0.3f, 0.8f), new(0.5f, 0.3f, 0.8f), new(-0.5f, 0.3f, -0.8f), new(0.5f, 0.3f, -0.8f)];
        Assert.Equal(4, car.transform.childCount);
        for (int i = 0; i < 4; i++)
        {
            Transform wheel = car.transform.GetChild(i);
            Assert.Equal("Wheel", wheel.name);
            Assert.Equal(expected[i], wheel.localPosition);
            // The 0.6 lands whole on x and z, but the 0.2 arrives halved, as 0.1 on y. The quarter
            // turn about z then lays that y axis along the car's x.
            Assert.Equal(new Vector3(0.6f, 0.1f, 0.6f), wheel.localScale);
            Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, 90f), wheel.localRotation) < 0.01f);
            Assert.Same(tyre, wheel.GetComponent<MeshRenderer>()!.sharedMaterial);
            Assert.True(wheel.GetComponent<Collider>() == null);
        }
    }

    [Fact]
    public void PartPairMirrorsAcrossTheLength()
    {
        var car = new SceneObject("Car");

        ShapeKit.PartPair(PrimitiveType.Cube, "Head Light", car.transform, new Vector3(0.4f, 0.6f, 1.2f), new Vector3(0.2f, 0.1f, 0.05f), LookKit.Lit(Color.white), new Vector3(40f, 0f, 0f));

        Assert.Equal(2, car.transform.childCount);
        // The left part comes first: the given x of 0.4 is negated for child 0 and kept for child
        // 1.
        Assert.Equal(new Vector3(-0.4f, 0.6f, 1.2f), car.transform.GetChild(0).localPosition);
        Assert.Equal(new Vector3(0.4f, 0.6f, 1.2f), car.transform.GetChild(1).localPosition);
        Assert.True(Quaternion.Angle(Quaternion.Euler(40f, 0f, 0f), car.transform.GetChild(1).localRotation) < 0.01f);
    }
}
