/*
 * Plays a build with seeded random mouse and key input while a watch checks the frames. Play
 * repeats Act, which picks a gesture. Gestures set TestInput through Press, Release and PressKeys,
 * then advance through Frame, which steps the build, lets the watch check it and may tap a button.
 * Choices share one random generator, so adding, removing or reordering a draw changes what a seed
 * plays from there on. The watch reports a broken rule through Fail, which ends the play by
 * throwing. Dispose the player afterwards, even after a failure.
 */
using System.Globalization;
using System.Text;
using Engine;
using Framework;
using Xunit;

namespace TestSupport;

/// <summary>
/// A careless player, seeded and repeatable: fast flicks across the screen, a second press straight after a release,
/// long drags that leave the screen, holds at the edges and corners, taps on buttons in the first frame they show,
/// taps and keys before the run starts, the build's keys, idle stretches. It plays a build only through the engine's
/// test input, restarting through the dialogs' buttons when a run ends, and checks while it plays that nothing breaks
/// (see <see cref="RoughPlayWatch"/>). Every failure names the build, the seed and the last actions.
/// </summary>
public sealed class RoughPlayer : IDisposable
{
    private static readonly KeyCode[] CommonKeys = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Space];

    private readonly Playthrough play;
    private readonly Random random;
    private readonly RoughPlayWatch watch;
    private readonly KeyCode[] keys;
    private readonly Queue<string> lastActions = new();
    /// <summary>
    /// Holds the usable buttons of the last scanned frame, not of the whole play, so a button that
    /// hides and shows again counts as new.
    /// </summary>
    private readonly HashSet<Button> buttonsSeen = [];
    private readonly HashSet<Button> buttonsNow = [];
    /// <summary>
    /// True from Press to Release. Frame then skips its button scan, because a tap would move the
    /// pointer and end the gesture under way.
    /// </summary>
    private bool held;
    /// <summary>
    /// Counts scanned frames in a row with the run won or lost. Frames with the button held leave
    /// it unchanged.
    /// </summary>
    private int endedFrames;

    public RoughPlayer(Playthrough play, int seed)
    {
        ArgumentNullException.ThrowIfNull(play);
        this.play = play;
        Seed = seed;
        random = new Random(Mix(play.Profile.Name, seed));
        PlayArea area = play.Profile.PlayArea
            ?? throw new InvalidOperationException("the build '" + play.Profile.Name + "' declares no play area beside its profile");
        // Duplicates are dropped so that each key is equally likely. The order matters too:
        // PressKeys draws an index, so reordering the keys changes what a seed presses.
        var all = new List<KeyCode>(CommonKeys);
        foreach (KeyCode key in area.Keys)
        {
            if (!all.Contains(key))
            {
                all.Add(key);
            }
        }

        keys = [.. all];
        // Created last because the watch subscribes to the engine's log: if the missing play area
        // throws above, no handler is left behind.
        watch = new RoughPlayWatch(play, area, Fail);
    }

    public int Seed { get; }

    /// <summary>
    /// A failure can throw in mid-gesture with the button or keys still down, so the input is
    /// cleared here as well as the log handler removed.
    /// </summary>
    public void Dispose()
    {
        watch.Dispose();
        TestInput.Clear();
    }

    /// <summary>Plays roughly for at least <paramref name="seconds"/> of game time, failing at the first broken invariant.</summary>
    public void Play(float seconds)
    {
        // Rounds up: 1 s at 0.3 s a frame gives 4 frames. The target is tested only between
        // actions, so the last action runs past it.
        int frames = (int)MathF.Ceiling(seconds / play.FrameTime);
        while (watch.Frame < frames)
        {
            Act();
        }

        // One frame after the release lets the build react to it before the last visit's counts
        // are compared.
        Release();
        Frame();
        watch.Finish();
    }

    private void Act()
    {
        Vector2 size = new(Screen.width, Screen.height);
        // The draw is made only in a waiting state, since && stops early. The keys come in
        // addition to the gesture below, not in its place.
        if (play.GameState is GameState.Waiting or GameState.StartWaiting && random.NextDouble() < 0.5)
        {
            Note("keys before the start");
            PressKeys(1 + random.Next(2), 1 + random.Next(6));
        }

        switch (random.Next(9))
        {
            case 0:
                Note("flick");
                Flick(RandomPoint(size), RandomPoint(size), 2 + random.Next(3));
                break;
            case 1:
                Note("re-tap");
                Vector2 p = RandomPoint(size);
                Press(p);
                Frames(1 + random.Next(2));
                Release();
                // May be 0 frames, in which case the second press follows the release with no step
                // between them.
                Frames(random.Next(3));
                Press(p + new Vector2(random.Next(-20, 21), random.Next(-20, 21)));
                Frames(1 + random.Next(20));
                Release();
                Frame();
                break;
            case 2:
                Note("drag off the screen");
                // This point is 300 to 599 pixels below or above the screen, with x up to 400
                // pixels past either side.
                Vector2 outside = new(
                    (float)(random.NextDouble() * (size.x + 800f)) - 400f,
                    random.NextDouble() < 0.5 ? -300f - random.Next(300) : size.y + 300f + random.Next(300));
                if (random.NextDouble() < 0.5)
                {
                    // Half the time the drag leaves sideways instead. Halving y brings it nearer:
                    // on a screen 1000 high, 1300 becomes 650, level with the screen.
                    outside = new Vector2(random.NextDouble() < 0.5 ? -300f - random.Next(300) : size.x + 300f + random.Next(300), outside.y * 0.5f);
                }

                Flick(RandomPoint(size), outside, Seconds(0.3f + (float)random.NextDouble()));
                break;
            case 3:
                Note("hold at an edge");
                HoldAtEdge(size);
                break;
            case 4:
                Note("keys");
                PressKeys(1 + random.Next(2), 1 + random.Next(30));
                break;
            case 5:
                Note("idle");
                Frames(Seconds(0.3f + (float)(random.NextDouble() * 2.5)));
                break;
            case 6:
                Note("long hold");
                Vector2 at = RandomPoint(size);
                Press(at);
                int holdFrames = Seconds(0.5f + (float)(random.NextDouble() * 3.0));
                Vector2 drift = new(random.Next(-4, 5), random.Next(-4, 5));
                for (int i = 0; i < holdFrames; i++)
                {
                    // The drift is not clamped, so a long hold may wander off the screen.
                    at += drift;
                    TestInput.SetMousePosition(at);
                    Frame();
                }

                Release();
                Frame();
                break;
            case 7:
                Note("tap");
                Press(RandomPoint(size));
                Frame();
                Release();
                Frames(1 + random.Next(10));
                break;
            default:
                Note("slow drag");
                Flick(RandomPoint(size), RandomPoint(size), Seconds(0.4f + (float)random.NextDouble()));
                break;
        }
    }

    private void HoldAtEdge(Vector2 size)
    {
        // Each axis has one chance in three for either edge and one for anywhere between, so 4 of
        // 9 holds aim at a corner, 4 at a single edge and 1 at any point.
        float x = random.Next(3) switch { 0 => 2f, 1 => size.x - 2f, _ => (float)random.NextDouble() * size.x };
        float y = random.Next(3) switch { 0 => 2f, 1 => size.y - 2f, _ => (float)random.NextDouble() * size.y };
        Vector2 centre = size * 0.5f;
        Vector2 start = Vector2.Lerp(centre, new Vector2(x, y), 0.7f);
        Press(start);
        int frames = Seconds(0.5f + (float)(random.NextDouble() * 2.0));
        for (int i = 1; i <= frames; i++)
        {
            // The pointer starts 70% of the way out from the centre, reaches the target at the
            // tenth frame and stays there, as the fraction is capped at 1.
            TestInput.SetMousePosition(Vector2.Lerp(start, new Vector2(x, y), MathF.Min(1f, i / 10f)));
            Frame();
        }

        Release();
        Frame();
    }

    /// <summary>
    /// Needs at least 1 frame to reach the end point, which its callers ensure. The float division
    /// matters: whole numbers would give 0 until the last step.
    /// </summary>
    private void Flick(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            TestInput.SetMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }

        Release();
        Frame();
    }

    private void PressKeys(int count, int frames)
    {
        var pressed = new KeyCode[count];
        for (int i = 0; i < count; i++)
        {
            // The same key may be drawn twice; it is then pressed and released twice.
            pressed[i] = keys[random.Next(keys.Length)];
            TestInput.PressKey(pressed[i]);
        }

        Frames(frames);
        foreach (KeyCode key in pressed)
        {
            TestInput.ReleaseKey(key);
        }

        Frame();
    }

    private void Press(Vector2 point)
    {
        // The position is set first, so that the press lands on the new point and not where the
        // pointer was.
        TestInput.SetMousePosition(point);
        TestInput.SetMouseButton(0, true);
        held = true;
    }

    private void Release()
    {
        TestInput.SetMouseButton(0, false);
        held = false;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame, checked; buttons that show for the first time may be tapped at once, and an ended run is left by a button.</summary>
    private void Frame()
    {
        play.Step();
        watch.Check();
        if (held)
        {
            return;
        }

        bool ended = play.GameState is GameState.Won or GameState.Lost;
        endedFrames = ended ? endedFrames + 1 : 0;
        Button? tap = null;
        buttonsNow.Clear();
        foreach (Button button in EngineObject.FindObjectsOfType<Button>())
        {
            if (!button.isActiveAndEnabled || !button.IsInteractable())
            {
                continue;
            }

            buttonsNow.Add(button);
            // Each new button has a 30% chance until one is taken: of two, the first is tapped
            // with 0.3, the second with 0.21. One passed over is not offered again while it stays
            // usable.
            if (tap == null && !buttonsSeen.Contains(button) && random.NextDouble() < 0.3)
            {
                tap = button;
            }
        }

        buttonsSeen.Clear();
        buttonsSeen.UnionWith(buttonsNow);
        // With the run over for more than 3 s, some usable button is tapped, or play could stay on
        // the end dialog.
        if (tap == null && endedFrames > Seconds(3f) && buttonsNow.Count > 0)
        {
            int pick = random.Next(buttonsNow.Count);
            foreach (Button button in buttonsNow)
            {
                // Counts down through the set: a pick of 2 passes two buttons and takes the third.
                if (pick-- == 0)
                {
                    tap = button;
                    break;
                }
            }
        }

        if (tap != null)
        {
            Note("tap on '" + tap.sceneObject.name + "'");
            TestInput.SetMousePosition(play.ScreenPointOf(tap.sceneObject));
            TestInput.SetMouseButton(0, true);
            // Steps directly instead of calling Frame, which would scan again and could start
            // another tap inside this one.
            play.Step();
            watch.Check();
            TestInput.SetMouseButton(0, false);
            play.Step();
            watch.Check();
            // Gives the build another 3 s to leave the ended state before the next forced tap.
            endedFrames = 0;
        }
    }

    /// <summary>The build's name mixed into the seed (FNV-1a, stable across processes), so builds get other sequences.</summary>
    private static int Mix(string build, int seed)
    {
        // string.GetHashCode would not do: .NET randomises it per process, so a reported seed
        // would not replay. The products rely on overflow wrapping and would throw in a checked
        // context.
        uint hash = 2166136261u;
        foreach (char c in build)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash ^ (uint)seed * 2654435761u);
    }

    private Vector2 RandomPoint(Vector2 size) => new((float)random.NextDouble() * size.x, (float)random.NextDouble() * size.y);

    /// <summary>
    /// Turns game time into whole frames, rounding down but never below 1: at 0.5 s a frame, 1.3 s
    /// gives 2 and 0.3 s gives 1.
    /// </summary>
    private int Seconds(float seconds) => Math.Max(1, (int)(seconds / play.FrameTime));

    private void Note(string action)
    {
        // Noted before the action runs, so the time is its start. Only the latest six are kept.
        lastActions.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{watch.Frame * play.FrameTime:0.00}s {action}"));
        if (lastActions.Count > 6)
        {
            lastActions.Dequeue();
        }
    }

    /// <summary>
    /// Called by the watch from within Check or Finish. Assert.Fail throws, so the gesture under
    /// way is abandoned.
    /// </summary>
    private void Fail(string invariant)
    {
        var text = new StringBuilder();
        text.Append("rough play of '").Append(play.Profile.Name).Append("' with seed ").Append(Seed.ToString(CultureInfo.InvariantCulture))
            .Append(string.Create(CultureInfo.InvariantCulture, $" broke at {watch.Frame * play.FrameTime:0.00}s: "))
            .Append(invariant)
            .Append(" (game state ").Append(play.GameState).Append(", level state ").Append(play.LevelState)
            .Append(", level '").Append(play.LevelName ?? "-").Append("'); last actions: ")
            .Append(string.Join(", ", lastActions));
        Assert.Fail(text.ToString());
    }
}
