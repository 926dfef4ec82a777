using Archive.Puzzle.Welmo;

namespace Archive.Tests.Puzzle.Welmo;

/// <summary>The discs' reflection off the walls met since the last update, bounces off real walls, and the arena holding its discs.</summary>
public sealed class DiscBounceTests : EngineTest
{
    /// <summary>
    /// Heading, the normals of the walls met in one update, and the heading after it: each wall turns the disc away
    /// from itself, so a corner (or a wall's end beside a door) sends it back out of both.
    /// </summary>
    public static TheoryData<Vector3, Vector3[], Vector3> Reflections => new()
    {
        { new Vector3(0.6f, 0f, 0.8f), [new Vector3(-1f, 0f, 0f)], new Vector3(-0.6f, 0f, 0.8f) },
        { new Vector3(0.6f, 0f, 0.8f), [new Vector3(0f, 0f, -1f)], new Vector3(0.6f, 0f, -0.8f) },
        { new Vector3(0.6f, 0f, 0.8f), [new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, -1f)], new Vector3(-0.6f, 0f, -0.8f) },
        { new Vector3(0.2f, 0f, 0.98f).normalized, [new Vector3(0f, 0f, -1f), new Vector3(-1f, 0f, 0f)], new Vector3(-0.2f, 0f, -0.98f).normalized },
        { new Vector3(0.6f, 0f, 0.8f), [new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, -1f)], new Vector3(0.6f, 0f, -0.8f) },
        { new Vector3(0.6f, 0f, 0.8f), [new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)], new Vector3(-0.6f, 0f, -0.8f) },
        { new Vector3(0.6f, 0f, 0.8f), [new Vector3(-1f, 0.5f, 0f)], new Vector3(-0.6f, 0f, 0.8f) },
    };

    /// <summary>A disc as the arena builds it: on the floor at its position, its trigger sphere raised above it.</summary>
    private static Welmo_DiscBehaviorDiagonalBounceOnWalls MakeDisc(Vector3 position, Vector3 direction, float speed = 1f)
    {
        var o = new SceneObject("Disc");
        o.transform.position = position;
        SphereCollider c = o.AddComponent<SphereCollider>();
        c.radius = 0.5f;
        c.center = new Vector3(0f, 0.3f, 0f);
        c.isTrigger = true;
        o.AddComponent<Rigidbody>().isKinematic = true;
        Welmo_DiscBehaviorDiagonalBounceOnWalls disc = o.AddComponent<Welmo_DiscBehaviorDiagonalBounceOnWalls>();
        disc.collider = c;
        disc.isFixedDirection = true;
        disc.direction = direction;
        disc.speed = speed;
        return disc;
    }

    [Theory]
    [MemberData(nameof(Reflections))]
    public void TheDirectionIsMirroredOnEachWallItHeadsInto(Vector3 direction, Vector3[] normals, Vector3 expected)
    {
        Welmo_DiscBehaviorDiagonalBounceOnWalls disc = MakeDisc(Vector3.zero, direction);
        disc.UpdateMode = UpdateMode.Manual;
        Step();
        foreach (Vector3 n in normals)
        {
            disc.AddBounceNormal(n);
        }

        disc.ApplyUpdate();
        Assert.True((disc.direction - expected).magnitude < 1e-4f, "left along " + disc.direction);
        Assert.Equal(0, disc.bounceCount);
        bool cancelled = normals.Length == 2 && normals[0] == -normals[1];
        Assert.Equal(cancelled, Logged.Any(l => l.Message == "Bounce normal is zero !"));
    }

    [Fact]
    public void RandomDirectionsAreDiagonal()
    {
        var discs = new List<Welmo_DiscBehaviorDiagonalBounceOnWalls>();
        for (int i = 0; i < 20; i++)
        {
            Welmo_DiscBehaviorDiagonalBounceOnWalls disc = MakeDisc(new Vector3(i * 3f, 0f, 0f), Vector3.zero);
            disc.isFixedDirection = false;
            discs.Add(disc);
        }

        Step();
        Assert.All(discs, disc =>
        {
            float angle = MathF.Atan2(MathF.Abs(disc.direction.z), MathF.Abs(disc.direction.x)) * 180f / MathF.PI;
            Assert.InRange(angle, 18f, 72f);
            Assert.Equal(0f, disc.direction.y);
            Assert.Equal(1f, disc.direction.magnitude, 4);
        });
    }

    [Theory]
    [InlineData(1f, 0f, -0.6f, 0.8f)]
    [InlineData(1f, 1f, -0.6f, -0.8f)]
    public void ADiscBouncesOffTheWallsItRunsInto(float eastWall, float northWall, float x, float z)
    {
        // Walls standing on the floor a little beyond the disc: east only, or east and north meeting in a corner it runs into.
        Time.fixedDeltaTime = 0.02f;
        SceneObject Wall(Vector3 at, Vector3 size)
        {
            SceneObject w = SceneObject.CreatePrimitive(PrimitiveType.Cube);
            w.transform.position = at + new Vector3(0f, size.y / 2f, 0f);
            w.transform.localScale = size;
            w.AddComponent<Welmo_DiscBounceCollider>();
            return w;
        }

        if (eastWall > 0f)
        {
            Wall(new Vector3(1.2f, 0f, 0f), new Vector3(1f, 1f, 10f));
        }

        if (northWall > 0f)
        {
            Wall(new Vector3(0f, 0f, 1.2f), new Vector3(10f, 1f, 1f));
        }

        var from = new Vector3(0.6f, 0f, 0.8f);
        Welmo_DiscBehaviorDiagonalBounceOnWalls disc = MakeDisc(northWall > 0f ? new Vector3(0.2f - 0.06f, 0f, 0.2f - 0.08f) : new Vector3(0.2f - 0.06f, 0f, 0f), from, speed: 3f);
        for (int i = 0; i < 30 && disc.direction == from.normalized; i++)
        {
            Step(1, 0.02f);
        }

        var expected = new Vector3(x, 0f, z).normalized;
        Assert.True((disc.direction - expected).magnitude < 0.05f, "left along " + disc.direction);
        Assert.Empty(Errors);
    }

    /// <summary>The three discs of the arena sent off along turns of a start heading, a quarter turn apart from each other.</summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(80f)]
    [InlineData(135f)]
    [InlineData(200f)]
    [InlineData(290f)]
    public void TheArenasDiscsStayInsideItsWallsForAMinute(float heading)
    {
        ArenaFixture.Load();
        EngineRuntime.Step(1, 1f / 60f);
        Welmo_DiscBehaviorDiagonalBounceOnWalls[] discs = EngineObject.FindObjectsOfType<Welmo_DiscBehaviorDiagonalBounceOnWalls>();
        Assert.Equal(3, discs.Length);
        for (int i = 0; i < discs.Length; i++)
        {
            discs[i].direction = Quaternion.Euler(0f, heading + (90f * i), 0f) * Vector3.forward;
        }

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            EngineRuntime.Step(1, 1f / 60f);
            foreach (Welmo_DiscBehaviorDiagonalBounceOnWalls disc in discs)
            {
                Vector3 p = disc.transform.position;
                Assert.True(MathF.Abs(p.x) < WelmoArenaScene.HalfWidth && p.z > WelmoArenaScene.South && p.z < WelmoArenaScene.North,
                    disc.name + " left the arena at " + p + " after " + (frame / 60f) + " s");
            }
        }

        Assert.Empty(Errors);
    }
}
