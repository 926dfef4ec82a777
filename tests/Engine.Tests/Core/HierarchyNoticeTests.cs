/*
 * Checks who is told, and in what order, when a transform gets a new parent. Watcher behaviours
 * write "name.Parent" or "name.Children" to the shared Journal and may then run an action that
 * changes the hierarchy or throws. Tests build the tree first and attach watchers afterwards, so
 * that building it leaves no entries, then call SetParent and compare the journal. The last test
 * also measures that repeated moves allocate nothing.
 */
namespace Engine.Tests.Core;

public sealed class HierarchyNoticeTests : EngineTest
{
    public HierarchyNoticeTests() => Journal.Clear();

    private static Watcher Watch(SceneObject o, Action<Watcher>? onParentChanged = null)
    {
        Watcher w = o.AddComponent<Watcher>();
        // The entries are built from the object's name here, so Name has to run before the first
        // notice; until then they start with "?".
        w.Name(o.name);
        w.OnParentChangedAction = onParentChanged;
        return w;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Fact]
    public void ReparentNotifiesTheMovedSubtreeInPreOrderThenTheOldAndNewParents()
    {
        var oldParent = new SceneObject("old");
        var newParent = new SceneObject("new");
        var moved = Child("moved", oldParent);
        var a = Child("a", moved);
        var a1 = Child("a1", a);
        var b = Child("b", moved);
        foreach (SceneObject o in new[] { oldParent, newParent, moved, a, a1, b })
        {
            Watch(o);
        }

        Journal.Clear();
        moved.transform.SetParent(newParent.transform, false);

        // Entry a1 comes before b, so the walk goes down into a child before moving to its
        // sibling.
        Assert.Equal("moved.Parent a.Parent a1.Parent b.Parent old.Children new.Children", Journal.Text);
    }

    public static TheoryData<string, string> ChangesDuringTheNotice => new()
    {
        // The first child moves its later sibling away: the sibling is still in the snapshot and hears once for each move.
        { "MoveSibling", "a.Parent b.Parent b.Parent" },
        // The first child destroys its later sibling: a destroyed object hears nothing more.
        { "DestroySibling", "a.Parent" },
        // The first child adds a watcher to itself: it hears from the next change on.
        { "AddWatcher", "a.Parent b.Parent" },
        // The first child moves itself out of the subtree: it hears its own move, its siblings still hear theirs.
        { "MoveSelf", "a.Parent a.Parent b.Parent" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringTheNotice))]
    public void HandlersMayChangeTheHierarchyDuringTheNotice(string change, string expected)
    {
        var root = new SceneObject("root");
        var elsewhere = new SceneObject("elsewhere");
        var moved = new SceneObject("moved");
        var a = Child("a", moved);
        var b = Child("b", moved);
        // Limits the handler to one change. Moving a from inside its own notice calls the handler
        // again, so the flag must be set before the switch or the calls would nest without end.
        bool done = false;
        Watch(a, w =>
        {
            if (done)
            {
                return;
            }

            done = true;
            switch (change)
            {
                case "MoveSibling":
                    b.transform.SetParent(elsewhere.transform, false);
                    break;
                case "DestroySibling":
                    EngineObject.DestroyImmediate(b);
                    break;
                case "AddWatcher":
                    // The added watcher has the same name, so a second "a.Parent" would appear if
                    // it heard the notice in progress.
                    Watch(a);
                    break;
                // This is "MoveSelf": the nested move writes the second "a.Parent" before the
                // outer notice reaches b.
                default:
                    a.transform.SetParent(elsewhere.transform, false);
                    break;
            }
        });
        Watch(b);

        moved.transform.SetParent(root.transform, false);
        // A frame passes before the checks, so a late entry or error would show up too.
        Step();

        Assert.Equal(expected, Journal.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheRestOfTheSubtreeIsStillNotified()
    {
        var moved = new SceneObject("moved");
        var a = Child("a", moved);
        var b = Child("b", moved);
        // Watcher writes its entry before it calls the action, which is why "a.Parent" is expected
        // although this handler throws.
        Watch(a, _ => throw new InvalidOperationException("boom"));
        Watch(b);

        moved.transform.SetParent(new SceneObject("root").transform, false);

        Assert.Equal("a.Parent b.Parent", Journal.Text);
        Assert.Single(Errors);
    }

    [Fact]
    public void ReparentingWithAndWithoutHandlersAllocatesNothingOnceWarm()
    {
        var left = new SceneObject("left");
        var right = new SceneObject("right");
        var plain = new SceneObject("plain");
        Child("plain-child", plain);
        var watched = new SceneObject("watched");
        Watch(Child("watched-child", watched));
        Watch(watched);
        int moves = 0;

        void Move()
        {
            // Parity picks the side: move 0 goes right, move 1 left, move 2 right. The parent
            // therefore really changes with each call.
            Transform target = moves % 2 == 0 ? right.transform : left.transform;
            plain.transform.SetParent(target, false);
            watched.transform.SetParent(target, false);
            moves++;
        }

        // Four unmeasured moves visit both parents twice, so that one-time allocations are over
        // before counting starts.
        for (int i = 0; i < 4; i++)
        {
            Move();
        }

        Journal.Clear();
        // Room is reserved so that growth of the journal isn't counted. A move writes two entries,
        // so one run of the lambda adds 50 * 2 = 100.
        Journal.Entries.Capacity = 1024;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                Move();
            }
        });

        Assert.Equal(0, allocated);
        // Guards against an empty success: the handlers did run during the measured moves.
        Assert.StartsWith("watched.Parent watched-child.Parent", Journal.Text, StringComparison.Ordinal);
    }

    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// The strings are kept ready because joining them inside the callback would allocate and
        /// break the allocation test.
        /// </summary>
        private string parentEntry = "?.Parent";
        private string childrenEntry = "?.Children";

        public void Name(string id)
        {
            parentEntry = id + ".Parent";
            childrenEntry = id + ".Children";
        }

        public Action<Watcher>? OnParentChangedAction { get; set; }

        protected override void OnTransformParentChanged()
        {
            Journal.Add(parentEntry);
            OnParentChangedAction?.Invoke(this);
        }

        protected override void OnTransformChildrenChanged() => Journal.Add(childrenEntry);
    }
}
