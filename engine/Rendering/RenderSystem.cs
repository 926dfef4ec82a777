/*
 * Keeps the lists of registered cameras, renderers and lights and drives each frame from the hooks
 * added by Install. RenderFrame lets renderers prepare, sorts the cameras, runs a CameraPass for
 * each and then settles which renderers lost visibility; screenshots are written later, from the
 * GUI hook. Registered objects store their own list index, with -1 meaning not registered, so
 * every change to a list must keep those indices right. Current, CurrentOutput and CurrentPass
 * describe the running pass and are saved and restored around each camera, which lets one camera
 * render inside another.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The renderer's state and its frame: the enabled cameras, renderers and lights, visibility across cameras,
/// the active device, and the screen captures asked for during the frame.
/// </summary>
internal static class RenderSystem
{
    private static readonly HeadlessDevice Headless = new();
    private static readonly List<Camera> Cameras = [];
    private static readonly List<Renderer> Renderers = [];
    private static readonly List<Light> Lights = [];
    private static readonly List<Renderer> Visible = [];
    private static readonly List<Action<Camera>> Overlays = [];
    /// <summary>
    /// A pool indexed by passDepth: it grows to the deepest nesting reached and its passes are
    /// reused in later frames.
    /// </summary>
    private static readonly List<CameraPass> Passes = [];
    private static readonly List<(string Path, int SuperSize)> Captures = [];
    private static readonly List<RenderTexture> FreeTemporaries = [];
    private static readonly PassState OverlayState = new() { overlay = true };
    private static Camera[] cameraSnapshot = new Camera[8];
    /// <summary>
    /// Static initializers run from top to bottom, so this field must stay below Headless or it
    /// would start as null.
    /// </summary>
    private static RenderDevice device = Headless;
    private static bool camerasSorted = true;
    /// <summary>
    /// Only the relative order of the numbers matters, so Reset lets the counter run on.
    /// </summary>
    private static long enableCounter;
    private static int frameIndex;
    private static int passDepth;

    internal static RenderDevice Device => device;

    internal static int EnabledCameraCount => Cameras.Count;

    /// <summary>Draw calls issued since the frame began.</summary>
    internal static int FrameDrawCalls { get; private set; }

    internal static int FrameIndex => frameIndex;

    /// <summary>The camera whose pass is running (also while its image effects run).</summary>
    internal static Camera? Current { get; set; }

    /// <summary>Inside image effects: where a blit to null goes.</summary>
    internal static (RenderTexture? Target, RectInt Rect)? CurrentOutput { get; set; }

    internal static void Install()
    {
        EngineLoop.AddHook(FramePoint.Render, RenderFrame);
        // The highest order value puts the captures behind other work hooked to the GUI point, so
        // that it shows in the picture.
        EngineLoop.AddHook(FramePoint.Gui, TakeCaptures, int.MaxValue);
        // Answers requests for Texture2D or one of its base types; for other types the loader
        // returns null.
        Resources.RegisterFileLoader(".png", static (path, requested) =>
            requested.IsAssignableFrom(typeof(Texture2D)) ? Texture2D.LoadPng(path) : null);
    }

    internal static void Reset()
    {
        // The indices are set back before the lists are emptied. An object that kept an old index
        // would be taken for registered, and its next Register call would do nothing.
        foreach (Camera c in Cameras)
        {
            c.registeredIndex = -1;
        }

        foreach (Renderer r in Renderers)
        {
            r.registeredIndex = -1;
        }

        foreach (Light l in Lights)
        {
            l.registeredIndex = -1;
        }

        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        Visible.Clear();
        Captures.Clear();
        FreeTemporaries.Clear();
        Array.Clear(cameraSnapshot);
        camerasSorted = true;
        frameIndex = 0;
        passDepth = 0;
        FrameDrawCalls = 0;
        Current = null;
        CurrentOutput = null;
        CurrentPass = null;
        RenderSettings.Reset();
        RenderTexture.ResetActive();
        SortingLayers.Reset();
        Primitives.Reset();
    }

    /// <summary>Switches to a backend (the window's); null goes back to headless.</summary>
    internal static void UseDevice(RenderDevice? backend) => device = backend ?? Headless;

    /// <summary>Adds drawing done after a camera's renderers, inside its pass (screen-space canvases).</summary>
    internal static void AddOverlay(Action<Camera> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        // Overlays are kept in the order they were added, and adding the same delegate twice lists
        // it twice.
        Overlays.Add(draw);
    }

    /// <summary>
    /// Delegates compare by target and method, so passing the same method again finds the entry.
    /// One entry is removed per call, and an unknown delegate is ignored.
    /// </summary>
    internal static void RemoveOverlay(Action<Camera> draw) => Overlays.Remove(draw);

    /// <summary>The target and pixel rectangle of the camera pass that is drawing, while overlays run.</summary>
    internal static (RenderTexture? Target, RectInt Rect)? CurrentPass { get; set; }

    /// <summary>
    /// From an overlay: draws over the camera's picture with <paramref name="viewProjection"/> (for example pixels
    /// of the viewport to clip space), without depth testing, in call order.
    /// </summary>
    internal static void DrawOverlay(in Matrix4x4 viewProjection, in DrawCommand command, ReadOnlySpan<Matrix4x4> instances)
    {
        if (CurrentPass is not { } current)
        {
            throw new InvalidOperationException("Overlays draw only while a camera runs its overlays.");
        }

        // The whole transform is passed as the projection with an identity view, so the combined
        // matrix still equals projection times view. The state object is shared and overwritten by
        // each call.
        OverlayState.view = Matrix4x4.identity;
        OverlayState.projection = viewProjection;
        OverlayState.viewProjection = viewProjection;
        device.BeginPass(current.Target, current.Rect, OverlayState);
        device.Draw(command, instances);
        FrameDrawCalls++;
    }

    internal static void ReleaseGpu(EngineObject resource) => device.Release(resource);

    // ---- Registration ----
    internal static void Register(Camera camera)
    {
        if (camera.registeredIndex >= 0)
        {
            return;
        }

        // Breaks ties between cameras of equal depth. A camera that is disabled and enabled again
        // gets a higher number and so moves behind its equals.
        camera.enableOrder = ++enableCounter;
        camera.registeredIndex = Cameras.Count;
        Cameras.Add(camera);
        camerasSorted = false;
    }

    internal static void Unregister(Camera camera)
    {
        int i = camera.registeredIndex;
        if (i < 0)
        {
            return;
        }

        // Closing the gap keeps the remaining order, so the list stays sorted if it was. The
        // cameras behind the gap move down one and need new indices: removing index 1 of 4 turns 2
        // and 3 into 1 and 2.
        Cameras.RemoveAt(i);
        for (int k = i; k < Cameras.Count; k++)
        {
            Cameras[k].registeredIndex = k;
        }

        camera.registeredIndex = -1;
    }

    /// <summary>
    /// Must be called when a camera's depth changes, because SortCameras returns early while the
    /// flag is set.
    /// </summary>
    internal static void CamerasReordered() => camerasSorted = false;

    internal static void Register(Renderer renderer)
    {
        if (renderer.registeredIndex >= 0)
        {
            return;
        }

        renderer.registeredIndex = Renderers.Count;
        Renderers.Add(renderer);
    }

    internal static void Unregister(Renderer renderer)
    {
        int i = renderer.registeredIndex;
        if (i < 0)
        {
            return;
        }

        // Fills the gap with the last renderer, so removal takes constant time but does not keep
        // the order: with five renderers, removing index 1 moves index 4 there. If the renderer is
        // itself the last, it is briefly given its own index again, which is why -1 is written at
        // the end.
        int last = Renderers.Count - 1;
        Renderer moved = Renderers[last];
        Renderers[i] = moved;
        moved.registeredIndex = i;
        Renderers.RemoveAt(last);
        renderer.registeredIndex = -1;
    }

    internal static void Register(Light light)
    {
        if (light.registeredIndex < 0)
        {
            light.registeredIndex = Lights.Count;
            Lights.Add(light);
        }
    }

    internal static void Unregister(Light light)
    {
        int i = light.registeredIndex;
        if (i < 0)
        {
            return;
        }

        // Unlike renderers, lights keep their registration order when one is removed.
        Lights.RemoveAt(i);
        for (int k = i; k < Lights.Count; k++)
        {
            Lights[k].registeredIndex = k;
        }

        light.registeredIndex = -1;
    }

    /// <summary>
    /// This is the live list, not a copy. Changing it directly would break the indices that
    /// Register and Unregister rely on.
    /// </summary>
    internal static List<Renderer> RegisteredRenderers => Renderers;

    internal static List<Light> RegisteredLights => Lights;

    // ---- Cameras ----
    internal static Camera? MainCamera()
    {
        // Sorting first makes the result predictable: among several cameras with the tag, the one
        // with the lowest depth wins, then the one enabled earliest.
        SortCameras();
        for (int i = 0; i < Cameras.Count; i++)
        {
            Camera c = Cameras[i];
            if (!c.isDestroyed && c.owner.CompareTag("MainCamera"))
            {
                return c;
            }
        }

        return null;
    }

    internal static Camera[] EnabledCameras()
    {
        SortCameras();
        return Cameras.ToArray();
    }

    internal static int EnabledCameras(Camera[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        SortCameras();
        // Stops at the shorter of the two: three cameras and an array of two give 2, in drawing
        // order. Slots past the returned count keep what they held.
        int count = Math.Min(into.Length, Cameras.Count);
        for (int i = 0; i < count; i++)
        {
            into[i] = Cameras[i];
        }

        return count;
    }

    private static void SortCameras()
    {
        if (camerasSorted)
        {
            return;
        }

        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < Cameras.Count; i++)
        {
            Camera c = Cameras[i];
            int j = i - 1;
            // Shifts later cameras up until the right slot for this one is free. With depths 0, 2,
            // 1 the last camera moves the 2 up and lands between them.
            while (j >= 0 && Before(c, Cameras[j]))
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }

            Cameras[j + 1] = c;
        }

        // Unregister removes by the stored index, so a stale one after sorting would take out the
        // wrong camera.
        for (int i = 0; i < Cameras.Count; i++)
        {
            Cameras[i].registeredIndex = i;
        }

        camerasSorted = true;
    }

    private static bool Before(Camera a, Camera b) => a.depth < b.depth || (a.depth == b.depth && a.enableOrder < b.enableOrder);

    // ---- The frame ----
    private static void RenderFrame()
    {
        // Advanced before any camera draws, because MarkSeen stamps renderers with this number and
        // FinishVisibility compares against it.
        frameIndex++;
        FrameDrawCalls = 0;
        for (int i = 0; i < Renderers.Count; i++)
        {
            Renderer r = Renderers[i];
            // Caught per renderer, so one that throws is logged and the others still get their
            // call.
            try
            {
                r.BeforeRender();
            }
            catch (Exception e)
            {
                Log.Exception(e, r);
            }
        }

        SortCameras();
        int count = Cameras.Count;
        if (cameraSnapshot.Length < count)
        {
            cameraSnapshot = new Camera[count * 2];
        }

        // The loop runs over a copy because code called during a pass may enable or disable
        // cameras. A camera enabled meanwhile waits for the next frame.
        Cameras.CopyTo(cameraSnapshot);
        for (int i = 0; i < count; i++)
        {
            Camera c = cameraSnapshot[i];
            // Empties the slot so the array does not keep a destroyed camera alive between frames.
            cameraSnapshot[i] = null!;
            // A camera unregistered or destroyed during an earlier camera's pass is skipped.
            if (c.registeredIndex >= 0 && !c.isDestroyed)
            {
                RenderCamera(c);
            }
        }

        FinishVisibility();
    }

    /// <summary>
    /// Makes no check that the camera is registered, so a disabled one can be drawn too, also from
    /// within another camera's pass.
    /// </summary>
    internal static void RenderManually(Camera camera) => RenderCamera(camera);

    private static void RenderCamera(Camera camera)
    {
        if (passDepth >= Passes.Count)
        {
            Passes.Add(new CameraPass());
        }

        // Each nesting level has its own pass object, so an inner camera cannot overwrite the data
        // of the outer one: the outer uses slot 0, the inner slot 1.
        CameraPass pass = Passes[passDepth++];
        Camera? outer = Current;
        (RenderTexture?, RectInt)? outerOutput = CurrentOutput;
        (RenderTexture?, RectInt)? outerPass = CurrentPass;
        try
        {
            Current = camera;
            FrameDrawCalls += pass.Render(camera, Overlays);
        }
        finally
        {
            // Runs even when the pass throws, otherwise the outer camera would go on with the
            // inner one's state and the depth would never come back down.
            Current = outer;
            CurrentOutput = outerOutput;
            CurrentPass = outerPass;
            passDepth--;
        }
    }

    /// <summary>A camera saw <paramref name="renderer"/>; returns true when it just became visible.</summary>
    internal static bool MarkSeen(Renderer renderer)
    {
        // Stamped on every sighting, even for a renderer already visible, since an old stamp makes
        // FinishVisibility hide it.
        renderer.seenFrame = frameIndex;
        if (renderer.isVisible)
        {
            return false;
        }

        renderer.isVisible = true;
        // The flag keeps a renderer from being listed twice if it lost its visible state while
        // still in the list.
        if (!renderer.inVisibleList)
        {
            renderer.inVisibleList = true;
            Visible.Add(renderer);
        }

        return true;
    }

    /// <summary>Renderers no camera saw this frame become invisible.</summary>
    private static void FinishVisibility()
    {
        int kept = 0;
        for (int i = 0; i < Visible.Count; i++)
        {
            Renderer r = Visible[i];
            if (r.seenFrame == frameIndex && !r.isDestroyed)
            {
                // Compacts the list in place. With A, B, C and only B unseen, C moves to slot 1,
                // kept ends at 2 and the one leftover slot is cut off below.
                Visible[kept++] = r;
                continue;
            }

            r.inVisibleList = false;
            if (r.isVisible)
            {
                // Cleared before the message goes out, so a handler that reads it sees the new
                // state. Destroyed renderers get no message.
                r.isVisible = false;
                if (!r.isDestroyed)
                {
                    CameraPass.SendToObject(r.owner, Callbacks.OnBecameInvisible, enabledOnly: false);
                }
            }
        }

        Visible.RemoveRange(kept, Visible.Count - kept);
    }

    // ---- Temporary targets ----
    internal static RenderTexture GetTemporary(int width, int height)
    {
        // Searches from the most recently returned and takes only an exact size match. Nothing
        // here clears a reused texture, so callers should not count on its contents.
        for (int i = FreeTemporaries.Count - 1; i >= 0; i--)
        {
            RenderTexture t = FreeTemporaries[i];
            if (t.width == width && t.height == height)
            {
                FreeTemporaries.RemoveAt(i);
                return t;
            }
        }

        return RenderTexture.NewTemporary(width, height);
    }

    internal static void ReleaseTemporary(RenderTexture texture)
    {
        // At most eight free textures are kept. Returning a ninth frees the one that has waited
        // longest. A caller must give each texture back only once, or GetTemporary could hand it
        // to two users.
        if (FreeTemporaries.Count >= 8)
        {
            RenderTexture oldest = FreeTemporaries[0];
            FreeTemporaries.RemoveAt(0);
            device.Release(oldest);
            oldest.DropCpuPixels();
        }

        FreeTemporaries.Add(texture);
    }

    // ---- Blits and captures ----
    internal static void Blit(Texture source, RenderTexture? dest, Material? material)
    {
        // A given destination is filled whole. With null, the picture goes to the running camera's
        // output during image effects and to the full screen otherwise.
        RenderTexture? target = dest;
        RectInt rect;
        if (dest != null)
        {
            rect = new RectInt(0, 0, dest.width, dest.height);
        }
        else if (CurrentOutput is { } output)
        {
            // The camera's viewport as it is now: an effect may have restored a viewport it shrank for its pass.
            target = output.Target;
            rect = Current is { } camera && !camera.isDestroyed ? camera.PixelBounds : output.Rect;
        }
        else
        {
            rect = new RectInt(0, 0, Screen.width, Screen.height);
        }

        // Follows the argument, not the resolved target, so a blit to null leaves no active
        // texture even when the pixels go to a camera's render texture.
        RenderTexture.active = dest;
        device.Blit(source, target, rect, material);
        FrameDrawCalls++;
    }

    /// <summary>
    /// Only queues the path. The file is written by TakeCaptures once the GUI is done, so it does
    /// not exist yet when this returns.
    /// </summary>
    internal static void RequestCapture(string path, int superSize) => Captures.Add((path, superSize));

    /// <summary>Reads the whole screen as an opaque texture.</summary>
    internal static Texture2D CaptureScreen()
    {
        // Makes a new texture on each call, which the caller owns and has to destroy, as
        // TryWriteScreenshot does.
        int w = Screen.width, h = Screen.height;
        var texture = new Texture2D(w, h, TextureFormat.RGBA32, false) { name = "Screenshot" };
        device.ReadPixels(null, 0, 0, w, h, texture.pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes the screen as it is now to a PNG file; false, with an error, when the file cannot be written.</summary>
    internal static bool WriteScreenshot(string path)
    {
        if (TryWriteScreenshot(path, out string? problem))
        {
            return true;
        }

        Log.Error(problem);
        return false;
    }

    /// <summary>Writes the screen as it is now to a PNG file; false with the reason when it cannot be written.</summary>
    internal static bool TryWriteScreenshot(string path, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            string full = Path.GetFullPath(path);
            // Checked before the screen is read, so a path that cannot work costs no capture.
            if (Directory.Exists(full))
            {
                problem = "Could not save the screenshot " + path + ": it is a folder.";
                return false;
            }

            Texture2D shot = CaptureScreen();
            byte[] png = shot.EncodeToPNG();
            // Destroyed as soon as the bytes exist, so a failing disk write below does not leave
            // the texture behind.
            EngineObject.DestroyImmediate(shot);
            // Null when the path is a root. Missing parent folders are created, and existing ones
            // are left alone.
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(full, png);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the listed exception types, which stand for a bad path or a failed write,
            // become a message; others pass on to the caller.
            problem = "Could not save the screenshot " + path + ": " + e.Message;
            return false;
        }
    }

    /// <summary>After the GUI: the frame is complete, so requested screenshots see all of it.</summary>
    private static void TakeCaptures()
    {
        if (Captures.Count == 0)
        {
            return;
        }

        // A failed capture is logged by WriteScreenshot and the next one still runs. The queue is
        // emptied afterwards, so a failed request is not tried again.
        for (int i = 0; i < Captures.Count; i++)
        {
            WriteScreenshot(Captures[i].Path);
        }

        Captures.Clear();
    }
}
