/*
 * Checks where particles start and which way they fly when the emission shape is a mesh, and what
 * happens when that mesh is missing. No frame is stepped between Emit and GetParticles, so the
 * values read are those given at emission.
 */
namespace Engine.Tests.Particles;

public sealed class MeshShapeTests : EngineTest
{
    [Fact]
    public void ParticlesStartOnTheMeshAndLeaveAlongItsNormal()
    {
        // A right triangle in the plane z 0 with legs of 2, so a point is inside when x and y are
        // not negative and x + y is at most 2.
        var mesh = new Mesh
        {
            vertices = [new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 2, 0)],
            triangles = [0, 1, 2],
        };
        ParticleSystem ps = new SceneObject("ps").AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        // A speed other than zero is needed, or the velocity would have no direction to compare.
        main.startSpeed = 1f;
        main.startLifetime = 10f;
        ShapeModule shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Mesh;
        shape.mesh = mesh;
        ps.Emit(50);

        var particles = new Particle[50];
        Assert.Equal(50, ps.GetParticles(particles));
        // The cross product is (0, 0, 4), so the normal is +Z.
        Vector3 normal = Vector3.Cross(new Vector3(2, 0, 0), new Vector3(0, 2, 0)).normalized;
        foreach (Particle p in particles)
        {
            Vector3 at = p.position;
            Assert.True(MathF.Abs(at.z) < 1e-4f && at.x >= -1e-4f && at.y >= -1e-4f && at.x + at.y <= 2f + 1e-4f, "outside the triangle: " + at);
            Assert.True((p.velocity.normalized - normal).magnitude < 1e-3f, "velocity " + p.velocity);
        }
    }

    [Fact]
    public void AMeshShapeWithoutAMeshEmitsFromTheOrigin()
    {
        ParticleSystem ps = new SceneObject("ps").AddComponent<ParticleSystem>();
        ShapeModule shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Mesh;
        ps.Emit(3);
        var particles = new Particle[3];
        ps.GetParticles(particles);
        Assert.All(particles, p => Assert.True(p.position == Vector3.zero));
    }
}
