/*
 * Exercises the sequence set and manager base classes through small concrete subclasses that write
 * what happens to them into the static list Heard, so tests can compare the order of calls as
 * plain strings. MakeSet builds and wakes a set with its levels, then MakeManager builds a manager
 * around it; both keep their holder inactive until the fields are filled, because waking is when
 * those fields are read. Step then advances frames, which lets the automatic start and the
 * animation coroutines run.
 */
using System.Collections;

namespace Framework.Tests.Services;

public sealed class SequenceManagerTests : EngineTest
{
    private static readonly List<string> Heard = [];

    /// <summary>
    /// The list is static so that the nested components can reach it, and it therefore outlives one
    /// test; xUnit builds a new instance for each test case, so clearing here gives each case an
    /// empty list.
    /// </summary>
    public SequenceManagerTests() => Heard.Clear();

    public class Level : Behaviour, ISequence
    {
        public void StartSequence() => Heard.Add("start " + name);

        public void StopSequence() => Heard.Add("stop " + name);
    }

    /// <summary>Plays its own intro and outro over one frame each.</summary>
    public sealed class AnimatedLevel : Level, ISequenceIntroAnimator, ISequenceOutroAnimator
    {
        public IEnumerator AnimateIntro(object target)
        {
            Heard.Add("own intro " + name);
            sceneObject.SetActive(true);
            yield return null;
        }

        public IEnumerator AnimateOutro(object target)
        {
            Heard.Add("own outro " + name);
            yield return null;
            // Hiding comes after the yield, so the level stays active for the outro's frame and is
            // switched off when the coroutine is resumed.
            sceneObject.SetActive(false);
        }
    }

    public sealed class LevelSet : AbstractSequenceSet<Level>
    {
    }

    public sealed class Fader : Behaviour, ISequenceIntroAnimator, ISequenceOutroAnimator
    {
        public IEnumerator AnimateIntro(object target)
        {
            // Logs the target's name instead of the fader's, which tells the tests which level was
            // faded.
            Heard.Add("fade in " + ((Level)target).name);
            yield return null;
        }

        public IEnumerator AnimateOutro(object target)
        {
            Heard.Add("fade out " + ((Level)target).name);
            yield return null;
        }
    }

    public sealed class LevelManager : AbstractSequenceManager<Level>
    {
        public LevelSet? set;
        public Fader? fader;

        /// <summary>
        /// One fader fills both animator arguments, so it plays the fade out of the old level and
        /// the fade in of the new one. The fields must be set before the object wakes; null leaves
        /// the manager without shared animators.
        /// </summary>
        protected override void Awake() => InitializeOnAwake(set, fader, fader);
    }

    /// <summary>A set with three level children, the active ones given, woken before the manager.</summary>
    private static LevelSet MakeSet(bool[] active, bool animated = false)
    {
        var holder = new SceneObject("levels");
        // An inactive holder holds back the set's waking until its children are in place;
        // otherwise it would look for levels before any exist.
        holder.SetActive(false);
        LevelSet set = holder.AddComponent<LevelSet>();
        for (int i = 0; i < active.Length; i++)
        {
            var child = new SceneObject("L" + i);
            child.transform.SetParent(set.transform);
            if (animated)
            {
                child.AddComponent<AnimatedLevel>();
            }
            else
            {
                child.AddComponent<Level>();
            }

            child.SetActive(active[i]);
        }

        set.sceneObject.SetActive(true);
        return set;
    }

    private static LevelManager MakeManager(LevelSet? set, Fader? fader = null, Action<LevelManager>? configure = null)
    {
        var holder = new SceneObject("manager");
        holder.SetActive(false);
        LevelManager manager = holder.AddComponent<LevelManager>();
        manager.set = set;
        manager.fader = fader;
        // Runs after set and fader are assigned and before the holder is activated, so a test can
        // change settings the manager reads on waking or starting.
        configure?.Invoke(manager);
        holder.SetActive(true);
        return manager;
    }

    [Fact]
    public void AnEmptySetCollectsItsChildrenAndRemembersTheFirstActive()
    {
        LevelSet set = MakeSet([false, true, false]);
        new SceneObject("deeper", typeof(Level)).transform.SetParent(set.items![0].transform);

        Assert.Equal(["L0", "L1", "L2"], set.items!.Select(l => l.name));
        Assert.Equal(1, set.firstActiveSequenceIndex);
        Assert.All(set.items!, l => Assert.False(l.sceneObject.activeSelf));
        Assert.Equal(2, set.FindSequenceIndex(set.items![2]));
    }

    [Theory]
    [InlineData(new[] { false, true, false }, 1)]
    [InlineData(new[] { false, false, false }, 0)]
    public void TheManagerStartsAtTheItemThatWasActive(bool[] active, int expected)
    {
        LevelSet set = MakeSet(active);
        int starting = 0;
        LevelManager.OnStarting += () => starting++;
        LevelManager manager = MakeManager(set);
        Step();

        Assert.Equal(1, starting);
        Assert.Equal(expected, manager.SequenceIndex);
        Assert.Same(set.items![expected], manager.CurrentSequence);
        Assert.Equal(["start L" + expected], Heard);
        Assert.True(set.items![expected].sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(new[] { false, true, false }, true, 0, true, 1)]
    [InlineData(new[] { false, false, false }, true, 2, true, 0)]
    [InlineData(new[] { false, true, false }, false, 2, true, 2)]
    [InlineData(new[] { false, true, false }, false, 4, true, 1)]
    [InlineData(new[] { false, true, false }, false, -1, true, 2)]
    [InlineData(new[] { false, true, false }, true, 0, false, -1)]
    public void TheStartIndexComesFromTheSetOrTheManagerAndWrapsRoundTheItems(bool[] active, bool activeFirst, int startIndex, bool startOnStart, int expected)
    {
        // Three items are used, so index 4 wraps to 1 and -1 wraps to 2. With activeFirst and no
        // active child the result is 0, not the 2 given as startIndex. An expected value of -1
        // stands for no sequence started.
        LevelSet set = MakeSet(active);
        LevelManager manager = MakeManager(set, configure: m =>
        {
            m.startActiveSequenceFirst = activeFirst;
            m.startSequenceIndex = startIndex;
            m.startSequenceOnStart = startOnStart;
        });
        Step();

        Assert.Equal(expected < 0 ? [] : ["start L" + expected], Heard);
        Assert.Same(expected < 0 ? null : set.items![expected], manager.CurrentSequence);
        Assert.Equal(active.Select((_, i) => i == expected), set.items!.Select(l => l.sceneObject.activeSelf));
    }

    /// <summary>listed: the children put in the item list before the set wakes, in that order; empty lets the set collect them.</summary>
    [Theory]
    [InlineData(new[] { false, true, true }, new int[0], "L0 L1 L2", 1)]
    [InlineData(new[] { false, true, true }, new[] { 2, 0 }, "L2 L0", 0)]
    [InlineData(new[] { false, true }, new[] { 0 }, "L0", -1)]
    [InlineData(new[] { false, false }, new int[0], "L0 L1", -1)]
    public void AWakingSetKeepsListedItemsRemembersTheFirstActiveAndHidesEveryChild(bool[] active, int[] listed, string items, int firstActive)
    {
        var holder = new SceneObject("levels");
        holder.SetActive(false);
        LevelSet set = holder.AddComponent<LevelSet>();
        var children = new List<Level>();
        for (int i = 0; i < active.Length; i++)
        {
            var child = new SceneObject("L" + i);
            child.transform.SetParent(set.transform);
            children.Add(child.AddComponent<Level>());
            child.SetActive(active[i]);
        }

        // Assigned while the holder is still inactive, since the set decides on waking whether to
        // keep the list or, when it is empty, collect the children.
        set.items = listed.Select(i => children[i]).ToArray();
        holder.SetActive(true);

        Assert.Equal(items, string.Join(' ', set.items!.Select(l => l.name)));
        // The index counts positions in items, not children: with L1 and L2 active and L2, L0
        // listed, L2 is first and gives 0. When L0 alone is listed and L1 is active, the result is
        // -1.
        Assert.Equal(firstActive, set.firstActiveSequenceIndex);
        Assert.All(children, l => Assert.False(l.sceneObject.activeSelf));
    }

    [Fact]
    public void ItemsWithoutAnimationAreSwitchedAndTheLastIsFollowedByTheFirst()
    {
        LevelSet set = MakeSet([true, false, false]);
        int started = 0;
        LevelManager.OnSequenceStarted += () => started++;
        LevelManager manager = MakeManager(set);
        Step();
        // No Step is needed between these calls, because without animators a switch finishes
        // inside the call.
        manager.StartNextSequence();
        manager.StartNextSequence();
        Assert.False(manager.HasNextSequence);
        // HasNextSequence is false at L2, yet the call still goes on and wraps to L0.
        manager.StartNextSequence();

        Assert.Equal(["start L0", "stop L0", "start L1", "stop L1", "start L2", "stop L2", "start L0"], Heard);
        Assert.Equal(0, manager.SequenceIndex);
        Assert.True(manager.HasNextSequence);
        Assert.Equal(4, started);
        Assert.Equal([true, false, false], set.items!.Select(l => l.sceneObject.activeSelf));
    }

    [Fact]
    public void AnimatorsPlayInTurnAndItemsWithTheirOwnOutroHideThemselves()
    {
        LevelSet set = MakeSet([true, false], animated: true);
        Fader fader = new SceneObject("fader").AddComponent<Fader>();
        LevelManager manager = MakeManager(set, fader);
        // Lets the opening of L0 play out, so its entries can be cleared and the switch to L1 is
        // heard alone.
        Step(3);
        Heard.Clear();

        manager.StartSequence(set.items![1]);
        // The fader's outro runs up to its first yield inside the call; the rest needs the frames
        // stepped next.
        Assert.Equal(["fade out L0"], Heard);
        Step(3);

        Assert.Equal(["fade out L0", "own outro L0", "stop L0", "own intro L1", "start L1", "fade in L1"], Heard);
        Assert.False(set.items[0].sceneObject.activeSelf);
        Assert.True(set.items[1].sceneObject.activeSelf);
    }

    [Fact]
    public void AMissingOrEmptySetIsReported()
    {
        LevelManager none = MakeManager(null, configure: m => m.startSequenceOnStart = false);
        none.StartSequence(0);
        LevelSet set = MakeSet([]);
        LevelManager empty = MakeManager(set, configure: m => m.startSequenceOnStart = false);
        empty.StartSequence(0);
        set.items = null;
        empty.StartSequence(0);
        // items is still null here, but asking for a level by reference reports the missing level
        // instead of the null list.
        empty.StartSequence(new SceneObject("stray").AddComponent<Level>());

        Assert.Equal(
            [
                (LogType.Error, "SequenceSet is not defined on manager. Use InitializeOnAwake"),
                (LogType.Warning, "SequenceSet.items is empty."),
                (LogType.Error, "SequenceSet.items is null."),
                (LogType.Error, "Sequence stray not found in sequence set manager"),
            ],
            Logged);
    }
}
