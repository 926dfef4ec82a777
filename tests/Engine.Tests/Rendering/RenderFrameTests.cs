/*
 * Runs whole frames through the renderer and checks their cost and content: no allocation once
 * warm, one draw call for many equal cubes, the light data given to a pass, and a demo scene. The
 * two allocation tests follow one pattern: build a scene, detach the recording device, step some
 * frames to warm up, then measure further frames. The demo test keeps the device from RenderTest
 * attached, because it reads the commands collected there. The lighting test renders no frame and
 * calls Lighting.Fill directly.
 */
using System.Reflection;

namespace Engine.Tests.Rendering;

public sealed class RenderFrameTests : RenderTest
{
    [Fact]
    public void A_steady_scene_of_2000_cubes_renders_in_one_draw_call_without_allocating()
    {
        Material shared = MakeMaterial("shared");
        for (int i = 0; i < 2000; i++)
        {
            // Spreads the cubes over a grid of 40 columns and 50 rows in front of the camera. For
            // i = 1999 this gives x = 19, y = 24 and z = 34, well inside the far plane of 200 set
            // below. They share one mesh type and one material, which lets them go out in a single
            // draw.
            MakeCube(new Vector3(i % 40 - 20, i / 40 % 50 - 25, 30f + i % 7), shared);
        }

        Camera camera = MakeCamera(Vector3.zero);
        camera.farClipPlane = 200f;
        SceneObject lit = new("sun");
        lit.AddComponent<Light>().type = LightType.Directional;
        // The recording device appends to its lists on every draw, and their growth would count as
        // allocation, so it is detached before measuring.
        RenderSystem.UseDevice(null);
        // Warm-up frames, so that buffers created on first use do not count in the measurement.
        Step(5);

        long allocated = Allocations.Fewest(() => Step(30));

        Assert.Equal(0, allocated);
        Assert.Equal(1, camera.lastDrawCalls);
    }

    [Fact]
    public void Lines_trails_sprites_and_skinned_meshes_render_without_allocating_once_warm()
    {
        MakeCamera(new Vector3(0f, 0f, -10f));
        var mover = new SceneObject("mover");
        mover.AddComponent<TrailRenderer>().time = 0.25f;
        LineRenderer line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.zero, Vector3.up, Vector3.right]);
        new SceneObject("sprite").AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0f, 0f, 8f, 8f), Vector2.zero);
        var mesh = new Mesh { vertices = [Vector3.zero, Vector3.up, Vector3.right], bindposes = [Matrix4x4.identity] };
        mesh.triangles = [0, 1, 2];
        // Every vertex hangs fully on one bone. No bone index is set, which fits the single bind
        // pose and the single entry in skin.bones.
        mesh.boneWeights = [new BoneWeight { weight0 = 1f }, new BoneWeight { weight0 = 1f }, new BoneWeight { weight0 = 1f }];
        SkinnedMeshRenderer skin = new SceneObject("skin").AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.sharedMaterial = MakeMaterial("skin");
        // The bone is the moving object, so the skinned vertices change from frame to frame and
        // the skinning work is really measured.
        skin.bones = [mover.transform];
        RenderSystem.UseDevice(null);

        // Moves the object around a unit circle by 0.3 radians a frame, about 21 frames a turn, so
        // the trail keeps gaining points. The angle restarts at zero on each call.
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                mover.transform.position = new Vector3(MathF.Sin(i * 0.3f), MathF.Cos(i * 0.3f), 0f);
                Step();
            }
        }

        Move(120);
        long allocated = Allocations.Fewest(() => Move(60));

        Assert.Equal(0, allocated);
        Assert.True(skin.isVisible);
    }

    [Fact]
    public void Render_settings_declare_their_properties_in_the_fixed_order()
    {
        // GetProperties promises no order, so the names are sorted by metadata token, which
        // follows the order of declaration.
        string[] names = typeof(RenderSettings).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(p => p.MetadataToken).Select(p => p.Name).ToArray();

        Assert.Equal(
        [
            "skybox", "ambientMode", "ambientSkyColor", "ambientEquatorColor", "ambientGroundColor", "ambientIntensity", "ambientLight",
            "fog", "fogColor", "fogDensity", "fogEndDistance", "fogMode", "fogStartDistance", "haloStrength", "customReflection",
            "defaultReflectionMode", "defaultReflectionResolution", "flareFadeSpeed", "flareStrength", "reflectionBounces",
            "reflectionIntensity", "subtractiveShadowColor",
        ], names);
    }

    [Fact]
    public void A_pass_takes_the_brightest_directional_light_the_nearest_point_lights_ambient_and_fog()
    {
        Light Add(string name, LightType type, Vector3 position, float intensity)
        {
            var obj = new SceneObject(name);
            obj.transform.position = position;
            Light light = obj.AddComponent<Light>();
            light.type = type;
            light.intensity = intensity;
            return light;
        }

        Add("dim sun", LightType.Directional, Vector3.zero, 0.2f);
        Light sun = Add("sun", LightType.Directional, Vector3.zero, 1.5f);
        // Turns the light's forward axis from +Z to straight down. The expected direction is up,
        // so the pass holds the direction towards the light.
        sun.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        // Six lights at z = 2, 4, up to 12 are more than a pass takes; the four nearest, at 2, 4,
        // 6 and 8, must remain.
        for (int i = 1; i <= 6; i++)
        {
            Add("point " + i, LightType.Point, new Vector3(0f, 0f, i * 2f), 1f);
        }

        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.1f, 0.2f, 0.3f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        MakeCamera(Vector3.zero);
        var state = new PassState { cameraPosition = Vector3.zero };

        Lighting.Fill(state);

        Assert.True(state.lightDirection == Vector3.up, state.lightDirection.ToString());
        // The light's colour is left at its default, so 1.5 in each channel is the intensity
        // alone, alpha included. The dim sun was added first, so taking the first light found
        // would fail here.
        Assert.Equal(new Color(1.5f, 1.5f, 1.5f, 1.5f), state.lightColor);
        Assert.Equal(PassState.MaxLights, state.lightCount);
        Assert.Equal([2f, 4f, 6f, 8f], state.lightPositions.Select(p => p.z));
        Assert.Equal(RenderSettings.ambientLight, state.ambientGround);
        Assert.Equal((int)FogMode.Linear, state.fogMode);
    }

    [Fact]
    public void The_engine_demo_build_runs_headless_and_draws_every_kind_of_renderer()
    {
        BuildProfile profile = BuildProfiles.Find("engine-demo")!;
        BuildSettings.Use(profile);
        SceneManager.LoadScene(profile.Scenes[0]);

        Step(120);

        Assert.Empty(Errors);
        Assert.NotNull(Camera.main);
        Assert.True(RenderSettings.fog);
        // Commands gathers the draws of all 120 frames, so a kind of renderer passes if it was
        // drawn in any one of them.
        Assert.Contains(Device.Commands, c => c.material.shader.name == "Standard");
        Assert.Contains(Device.Commands, c => c.mainTexture is Texture2D);
        Assert.Contains(Device.Commands, c => c.material.name == "Line");
        Assert.Contains(Device.Commands, c => c.material.name == "Trail");
    }
}
