/*
 * Checks how a pool fills itself on waking, hands out instances and takes them back, with Ball as
 * the pooled type. MakePool prepares the pool on an inactive object and activates it last, so that
 * filling uses the final model, size and options. The tests then call Instantiate and
 * ReleaseInstance and read stack, which holds the free instances, and size, which grows when an
 * extra instance has to be made.
 */
namespace Framework.Tests.Services;

public sealed class PoolTests : EngineTest
{
    private const string BallTemplate = "Tests/Pool Ball";

    /// <summary>
    /// The test framework constructs the class anew for each test case, so the template is
    /// registered before MakePool asks for it.
    /// </summary>
    public PoolTests() => Templates.Register(BallTemplate, b => b.Object("Ball").Add<Ball>());

    public sealed class Ball : Behaviour, IPoolInstance
    {
        public IPool? Pool { get; set; }

        public Transform Transform => transform;

        /// <summary>
        /// Tells instances made by the pool, which read 1, from children it merely took over, which
        /// read 0.
        /// </summary>
        public int Made { get; private set; }

        public void OnInstanciated() => Made++;
    }

    /// <summary>
    /// Shares Behaviour with Ball but is not one, so the pool must neither take it over as a child
    /// nor accept it on release.
    /// </summary>
    public sealed class Other : Behaviour
    {
    }

    public sealed class BallPool : Pool<Ball>
    {
    }

    /// <summary>
    /// Children are attached and the model is set before configure runs, so configure can add to or
    /// override both. Adding the component to an active object would wake it before these settings
    /// exist.
    /// </summary>
    private static BallPool MakePool(bool withModel = true, int children = 0, Action<BallPool>? configure = null)
    {
        var holder = new SceneObject("pool");
        holder.SetActive(false);
        for (int i = 0; i < children; i++)
        {
            new SceneObject("child " + i, typeof(Ball)).transform.SetParent(holder.transform);
        }

        BallPool pool = holder.AddComponent<BallPool>();
        if (withModel)
        {
            pool.model = Templates.Get(BallTemplate);
        }

        configure?.Invoke(pool);
        holder.SetActive(true);
        return pool;
    }

    [Fact]
    public void WakingFillsThePoolWithInactiveInstancesUnderItsRoot()
    {
        BallPool pool = MakePool();

        Assert.Equal(4, pool.transform.childCount);
        Assert.Equal(4, pool.stack.Count);
        foreach (Ball ball in pool.stack)
        {
            Assert.False(ball.sceneObject.activeSelf);
            Assert.Same(pool.transform, ball.transform.parent);
            Assert.Equal(1, ball.Made);
        }
    }

    /// <summary>
    /// Six Ball children exceed the default size of 4, yet they are kept as free instances and
    /// nothing is made. The prop is the seventh child and stays out of the stack; size remains 4.
    /// </summary>
    [Fact]
    public void SuitableChildrenCountTowardTheSizeAndNoneAreMadeBeyondThem()
    {
        BallPool pool = MakePool(children: 6, configure: p => new SceneObject("prop", typeof(Other)).transform.SetParent(p.transform));

        Assert.Equal(6, pool.stack.Count);
        Assert.Equal(4, pool.size);
        Assert.Equal(7, pool.transform.childCount);
        Assert.All(pool.stack, b => Assert.Equal(0, b.Made));
    }

    /// <summary>
    /// Four instances are free after waking, so the fifth request makes a new one and raises size
    /// from 4 to 5.
    /// </summary>
    [Fact]
    public void AHandOutBeyondTheFreeInstancesMakesOneMore()
    {
        BallPool pool = MakePool();
        var handedOut = new List<Ball>();
        for (int i = 0; i < 5; i++)
        {
            handedOut.Add(pool.Instantiate()!);
        }

        Assert.Equal(5, pool.size);
        Assert.Equal(5, handedOut.Distinct().Count());
        Assert.Empty(pool.stack);
        foreach (Ball ball in handedOut)
        {
            Assert.Same(pool, ball.Pool);
            Assert.True(ball.sceneObject.activeSelf);
        }
    }

    /// <summary>
    /// A is released before B. None takes the latest release, B; Cycle takes the one that has been
    /// free longest, A.
    /// </summary>
    [Theory]
    [InlineData(Pool<Ball>.PickingOption.None, "B")]
    [InlineData(Pool<Ball>.PickingOption.Cycle, "A")]
    public void ThePickingOptionChoosesTheFreeInstance(Pool<Ball>.PickingOption option, string expected)
    {
        BallPool pool = MakePool(configure: p =>
        {
            p.size = 2;
            p.pickingOption = option;
        });
        Ball a = pool.Instantiate()!;
        Ball b = pool.Instantiate()!;
        // Instances of one template share a name, so they are renamed to tell which one comes
        // back.
        a.name = "A";
        b.name = "B";
        pool.ReleaseInstance(a, false);
        pool.ReleaseInstance(b, false);

        Ball picked = pool.Instantiate()!;
        Assert.Equal(expected, picked.name);
    }

    [Fact]
    public void RandomPickingOverOneFreeInstanceGivesThatInstance()
    {
        BallPool pool = MakePool(configure: p =>
        {
            p.size = 1;
            p.pickingOption = Pool<Ball>.PickingOption.Random;
        });
        Ball only = pool.stack[0];
        Assert.Same(only, pool.Instantiate());
        pool.ReleaseInstance(only, false);
        Assert.Same(only, pool.Instantiate());
    }

    /// <summary>
    /// The root sits at x = 10, so the ball's local x of 1 is 11 in the world. Moving it under the
    /// pool keeps the local values, and the world position shifts instead.
    /// </summary>
    [Fact]
    public void ReleasingWithReparentMovesTheInstanceUnderThePoolKeepingLocalValues()
    {
        var elsewhere = new SceneObject("elsewhere");
        elsewhere.transform.position = new Vector3(10, 0, 0);
        BallPool pool = MakePool(configure: p => p.root = elsewhere.transform);
        Ball ball = pool.Instantiate()!;
        Assert.Same(elsewhere.transform, ball.transform.parent);
        ball.transform.localPosition = new Vector3(1, 2, 3);

        ball.Pool!.ReleaseInstance(ball, true);

        Assert.Same(pool.transform, ball.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), ball.transform.localPosition);
        Assert.False(ball.sceneObject.activeSelf);
    }

    /// <summary>
    /// Taking one leaves 3 free and the first release restores 4; the second must not make it 5. A
    /// ball stacked twice would be handed out to two users, which the last assertion rules out.
    /// </summary>
    [Fact]
    public void ADoubleReleaseIsRefusedWithAWarning()
    {
        BallPool pool = MakePool();
        Ball ball = pool.Instantiate()!;
        pool.ReleaseInstance(ball, false);
        pool.ReleaseInstance(ball, false);

        Assert.Equal(4, pool.stack.Count);
        Assert.Equal([(LogType.Warning, "Instance Ball(Clone) is already released to pool pool")], Logged);
        Assert.NotSame(pool.Instantiate(), pool.Instantiate());
    }

    /// <summary>
    /// Goes through IPool because the typed method accepts only a Ball, so the mismatch can only be
    /// detected at run time.
    /// </summary>
    [Fact]
    public void AReleaseOfAnotherTypeIsRefusedWithAnError()
    {
        BallPool pool = MakePool();
        ((IPool)pool).ReleaseInstance(new SceneObject("x").AddComponent<Other>(), false);
        Assert.Equal(["Released instance is not an instance of Ball"], Errors);
        Assert.Equal(4, pool.stack.Count);
    }

    /// <summary>
    /// The lone child is the only stock. The second request gives null, and size stays at 4 because
    /// nothing was made.
    /// </summary>
    [Fact]
    public void WithoutATemplateAnEmptyPoolWarnsAndGivesNothing()
    {
        BallPool pool = MakePool(withModel: false, children: 1);
        Assert.Single(pool.stack);
        // Drops whatever waking logged, so the comparison below sees only the failed request.
        Logged.Clear();
        Assert.NotNull(pool.Instantiate());
        Assert.Null(pool.Instantiate());
        Assert.Equal([(LogType.Warning, "Unable to instantiate a new instance for pool pool : there is no model defined")], Logged);
        Assert.Equal(4, pool.size);
    }

    /// <summary>
    /// Size still counts the destroyed instance: it starts at 2, the kept one is handed out,
    /// nothing is left free, and the newly made one brings it to 3.
    /// </summary>
    [Fact]
    public void AFreeInstanceDestroyedByItsUserIsPassedOver()
    {
        BallPool pool = MakePool(configure: p => p.size = 2);
        Ball kept = pool.stack[0];
        EngineObject.DestroyImmediate(pool.stack[1].sceneObject);

        Assert.Same(kept, pool.Instantiate());
        Ball made = pool.Instantiate()!;
        Assert.NotNull(made);
        Assert.Equal(3, pool.size);
    }
}
