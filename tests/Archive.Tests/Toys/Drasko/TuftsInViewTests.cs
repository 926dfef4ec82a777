/*
 * Loads a meadow's own layout, leads the herd with a simulated mouse drag and runs CheckTufts at
 * the start, every half second of the drag and once more at rest. CheckTufts projects each uneaten
 * tuft to the screen and uses Crosses to test the line of sight from the camera against every
 * sheep's fleece.
 */
using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>Wherever the herd is led, the tufts left stay in the camera's view, clear of the HUD and of every fleece.</summary>
public sealed class TuftsInViewTests : EngineTest
{
    public static TheoryData<string, float, float> Herding => new()
    {
        // meadow, the stick held toward (screen dx, dy) for a while
        { DraskoMeadow1Scene.SceneName, 0f, 1f },
        { DraskoMeadow1Scene.SceneName, -1f, -1f },
        { DraskoMeadow2Scene.SceneName, 0f, 1f },
        { DraskoMeadow2Scene.SceneName, 1f, 0f },
        { DraskoMeadow2Scene.SceneName, -1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Herding))]
    public void TheTuftsLeftStayInViewAndUncoveredWhileTheHerdIsLed(string meadow, float dx, float dy)
    {
        HerdFixture.Load(meadow == DraskoMeadow1Scene.SceneName ? DraskoMeadow1Scene.Layout : DraskoMeadow2Scene.Layout);
        HerdFixture.Seconds(0.5f);
        CheckTufts(meadow + " at the start");

        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        // The button goes down at the centre and stays there for 0.1 s, so the later move is a
        // drag from a known point.
        TestInput.SetMousePosition(centre);
        TestInput.SetMouseButton(0, true);
        HerdFixture.Seconds(0.1f);
        // The direction is not normalised: a diagonal row drags about 170 pixels, a straight one
        // 120.
        TestInput.SetMousePosition(centre + (new Vector2(dx, dy) * 120f));
        for (int i = 1; i <= 6; i++)
        {
            HerdFixture.Seconds(0.5f);
            CheckTufts(meadow + " after " + (i * 0.5f) + " s of herding");
        }

        TestInput.SetMouseButton(0, false);
        HerdFixture.Seconds(1f);
        CheckTufts(meadow + " with the herd at rest");
        Assert.Empty(Errors);
    }

    /// <summary>Every tuft not eaten lies inside the screen under the HUD band and behind no fleece.</summary>
    private static void CheckTufts(string when)
    {
        Camera camera = Camera.main!;
        var corners = new Vector3[4];
        ((RectTransform)SceneObject.Find("Meadow HUD")!.transform.Find("Top")!).GetWorldCorners(corners);
        // GetWorldCorners puts the bottom left corner first, so this is the lower edge of the HUD
        // band.
        float hudBottom = corners[0].y;
        Vector3 eye = camera.transform.position;
        foreach (Drasko_Whool tuft in EngineObject.FindObjectsOfType<Drasko_Whool>())
        {
            // An eaten tuft can still be found while it shrinks, so it is skipped.
            if (tuft.isCollected)
            {
                continue;
            }

            Vector3 top = tuft.transform.position + new Vector3(0f, 0.2f, 0f);
            Vector3 screen = camera.WorldToScreenPoint(top);
            // A point behind the camera can still project inside the screen, hence the check on z.
            Assert.True(screen.z > 0f && screen.x > 0f && screen.x < Screen.width && screen.y > 0f && screen.y < hudBottom, when + ": " + tuft.name + " out of view at " + screen);
            foreach (Drasko_Sheep sheep in EngineObject.FindObjectsOfType<Drasko_Sheep>())
            {
                Renderer fleece = sheep.whoolMesh!.GetComponentInChildren<Renderer>()!;
                Assert.False(Crosses(eye, top, fleece.bounds), when + ": " + tuft.name + " is hidden under " + sheep.name + "'s fleece");
            }
        }
    }

    /// <summary>Whether the segment crosses the ellipsoid inscribed in the box.</summary>
    private static bool Crosses(Vector3 from, Vector3 to, Bounds box)
    {
        // Dividing by the half sizes turns the ellipsoid into a unit sphere at the origin, so the
        // box must have no zero extent.
        Vector3 e = box.extents;
        var a = new Vector3((from.x - box.center.x) / e.x, (from.y - box.center.y) / e.y, (from.z - box.center.z) / e.z);
        var b = new Vector3((to.x - box.center.x) / e.x, (to.y - box.center.y) / e.y, (to.z - box.center.z) / e.z);
        Vector3 d = b - a;
        // Gives the segment's point nearest the origin; the clamp keeps a fleece beyond the tuft
        // or behind the eye from counting. From (-2, 0.5, 0) to (2, 0.5, 0), t = 8 / 16 = 0.5 and
        // the nearest point is 0.5 away, so it crosses.
        float t = Maths.Clamp01(-Vector3.Dot(a, d) / Vector3.Dot(d, d));
        return (a + (d * t)).magnitude < 1f;
    }
}
