/*
 * Tests Pelvar_BallSpawner's coroutine in two ways: single throws forced one at a time to check
 * their start, speed and angle, and a long run to check the gaps between them. Choices are random,
 * so the tests assert ranges and use many throws. The isSpawning flag both lets the coroutine run
 * and ends it.
 */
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
                // Destroyed at once because no frame is stepped in this loop, and a leftover ball
                // would break the Single below.
                EngineObject.DestroyImmediate(old.sceneObject);
            }

            // The coroutine runs up to its first wait inside StartCoroutine, so one ball is thrown
            // before the flag is cleared again.
            spawner.isSpawning = true;
            spawner.StartCoroutine(spawner.SpawnBalls());
            spawner.isSpawning = false;
            Pelvar_Ball ball = Assert.Single(CastleFieldFixture.Balls);
            int point = Enumerable.Range(0, points.childCount).Single(p => Vector3.Distance(points.GetChild(p).position, ball.transform.position) < 1e-3f);
            used.Add(point);
            Vector3 v = ball.rigidbody!.velocity;
            Assert.InRange(v.magnitude, 5f, 8f * 1.01f);
            // The constant is the cone's full angle, so a throw may lean half of it from the
            // point's forward axis.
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
        var seen = new HashSet<Pelvar_Ball>(CastleFieldFixture.Balls);
        Assert.Single(seen);
        for (int frame = 1; frame <= 30 * 60; frame++)
        {
            EngineRuntime.Step(1, CastleFieldFixture.Frame);
            int added = 0;
            foreach (Pelvar_Ball ball in CastleFieldFixture.Balls)
            {
                added += seen.Add(ball) ? 1 : 0;
            }

            Assert.InRange(added, 0, 1);
            if (added > 0)
            {
                times.Add(frame * CastleFieldFixture.Frame);
            }
        }

        // Thirty seconds with gaps of 1 to 3 seconds give 10 to 30 throws, plus the one at time 0.
        Assert.InRange(times.Count, 11, 31);
        for (int i = 1; i < times.Count; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 1f - 0.02f, 3f + 0.02f);
        }

        CastleFieldFixture.Spawner.isSpawning = false;
        // Longer than the longest gap, so a wait already begun runs out; at most one more ball is
        // accepted.
        CastleFieldFixture.Seconds(3.1f);
        seen.UnionWith(CastleFieldFixture.Balls);
        int afterStop = seen.Count;
        Assert.InRange(afterStop, times.Count, times.Count + 1);

        // Setting the flag again does not revive the ended coroutine: twice the longest gap passes
        // without a throw.
        CastleFieldFixture.Spawner.isSpawning = true;
        CastleFieldFixture.Seconds(6f);
        seen.UnionWith(CastleFieldFixture.Balls);
        Assert.Equal(afterStop, seen.Count);
        Assert.Empty(Errors);
    }
}
