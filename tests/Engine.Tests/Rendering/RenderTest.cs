/*
 * Gives renderer tests their device and small factories for cameras, cubes and materials. The
 * constructor installs a RecordingDevice in the RenderSystem and Dispose takes it out again, so
 * each test has its own lists. RecordingDevice notes draws instead of executing them and hands the
 * other work to a HeadlessDevice, which is why clears, blits and read-backs give real pixels while
 * drawn meshes leave none.
 */
namespace Engine.Tests.Rendering;

/// <summary>Base of renderer tests: a fresh engine with a device that records every draw.</summary>
public abstract class RenderTest : EngineTest
{
    protected RenderTest()
    {
        Device = new RecordingDevice();
        RenderSystem.UseDevice(Device);
    }

    internal RecordingDevice Device { get; }

    public override void Dispose()
    {
        // The device is detached before the base class tears the engine down, so that it does not
        // stay installed for the next test.
        RenderSystem.UseDevice(null);
        base.Dispose();
    }

    /// <summary>A camera at <paramref name="position"/> looking along +Z unless <paramref name="lookAt"/> is given.</summary>
    protected static Camera MakeCamera(Vector3 position, Vector3? lookAt = null, string name = "Camera")
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        // Without a target the object keeps its default rotation, which is what makes the camera
        // look along +Z.
        if (lookAt is Vector3 target)
        {
            obj.transform.LookAt(target);
        }

        return obj.AddComponent<Camera>();
    }

    protected static MeshRenderer MakeCube(Vector3 position, Material material, string name = "Cube")
    {
        SceneObject obj = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        obj.name = name;
        obj.transform.position = position;
        MeshRenderer renderer = obj.GetComponent<MeshRenderer>()!;
        // Setting sharedMaterial keeps the very instance that was passed in, so cubes made with
        // one material can be batched together.
        renderer.sharedMaterial = material;
        return renderer;
    }

    protected static Material MakeMaterial(string name, string shader = "Standard") => new(Shader.Find(shader)) { name = name };
}

/// <summary>Records draws and forwards pixel work to a headless device.</summary>
internal sealed class RecordingDevice : RenderDevice
{
    private readonly HeadlessDevice pixels = new();

    public List<(string Material, string Mesh, int Instances, bool Blended)> Draws { get; } = [];

    /// <summary>
    /// Grows for as long as the device is installed and is not emptied between frames, so it holds
    /// the draws of every frame so far.
    /// </summary>
    public List<DrawCommand> Commands { get; } = [];

    internal override bool IsHeadless => true;

    internal override void BeginPass(RenderTexture? target, RectInt viewport, PassState state) => pixels.BeginPass(target, viewport, state);

    internal override void Clear(bool color, bool depth, Color value) => pixels.Clear(color, depth, value);

    /// <summary>
    /// The draw is not forwarded to the pixel device. The instances come as a span, which cannot be
    /// stored in a list, so only their number is kept.
    /// </summary>
    internal override void Draw(in DrawCommand command, ReadOnlySpan<Matrix4x4> instances)
    {
        Draws.Add((command.material.name, command.mesh.name, instances.Length, command.blended));
        Commands.Add(command);
    }

    internal override void EndPass() => pixels.EndPass();

    internal override void Blit(Texture source, RenderTexture? target, RectInt rect, Material? material) => pixels.Blit(source, target, rect, material);

    internal override void Copy(RenderTexture? source, RectInt rect, RenderTexture destination) => pixels.Copy(source, rect, destination);

    internal override void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into) =>
        pixels.ReadPixels(source, x, y, width, height, into);

    internal override void Prepare(EngineObject resource) => pixels.Prepare(resource);

    internal override void Release(EngineObject resource) => pixels.Release(resource);
}
