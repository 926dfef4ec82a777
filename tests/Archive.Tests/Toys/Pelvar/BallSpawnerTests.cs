using Archive.Toys.Pelvar;

namespace Archive.Tests.Toys.Pelvar;

/// <summary>The catapults' throws: where from, how hard, how often, and switching them off.</summary>
public sealed class BallSpawnerTests : EngineTest
{
    [Fact]
    public void EachThrowLeavesASpawnPointInsideItsConeAtAStrengthInRange()
    {
        CastleFieldFixture.Load();
        Pelvar_BallSpawner spawner = CastleFieldFixture.Spawner;
        Transform points = spawner.spawners!;
        var used = new HashSet<int>();

        for (int i = 0; i < 40; i++)
        {
            foreach (Pelvar_Ball old in CastleFieldFixture.Balls)
            {
                EngineObject.DestroyImmediate(old.sceneObject);
            }

            spawner.isSpawning = true;
            spawner.StartCoroutine(spawner.SpawnBalls());
            spawner.isSpawning = false;
            Pelvar_Ball ball = Assert.Single(CastleFieldFixture.Balls);
            int point = Enumerable.Range(0, points.childCount).Single(p => Vector3.Distance(points.GetChild(p).position, ball.transform.position) < 1e-3f);
            used.Add(point);
            Vector3 v = ball.rigidbody!.velocity;
            Assert.InRange(v.magnitude, 5f, 8f * 1.01f);
            Assert.InRange(Vector3.Angle(points.GetChild(point).forward, v), 0f, (Pelvar_BallSpawner.ThrowConeAngle * 0.5f) + 0.01f);
            Assert.Equal(Quaternion.identity, ball.transform.rotation);
        }

        Assert.Equal(points.childCount, used.Count);
    }

    [Fact]
    public void ThrowsComeOneToThreeSecondsApartUntilSpawningIsCleared()
    {
        CastleFieldFixture.Load(spawning: true);
        var times = new List<float> { 0f };
        int count = CastleFieldFixture.Balls.Length;
        Assert.Equal(1, count);
        for (int frame = 1; frame <= 30 * 60; frame++)
        {
            EngineRuntime.Step(1, CastleFieldFixture.Frame);
            int now = CastleFieldFixture.Balls.Length;
            Assert.InRange(now, count, count + 1);
            if (now > count)
            {
                times.Add(frame * CastleFieldFixture.Frame);
                count = now;
            }
        }

        Assert.InRange(times.Count, 11, 31);
        for (int i = 1; i < times.Count; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 1f - 0.02f, 3f + 0.02f);
        }

        CastleFieldFixture.Spawner.isSpawning = false;
        CastleFieldFixture.Seconds(3.1f);
        int afterStop = CastleFieldFixture.Balls.Length;
        Assert.InRange(afterStop, count, count + 1);

        CastleFieldFixture.Spawner.isSpawning = true;
        CastleFieldFixture.Seconds(6f);
        Assert.Equal(afterStop, CastleFieldFixture.Balls.Length);
        Assert.Empty(Errors);
    }
}
