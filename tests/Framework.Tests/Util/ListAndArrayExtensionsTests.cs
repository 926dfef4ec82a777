/*
 * Exercises extension methods on lists and arrays: access at the ends, removal, cycling indexes,
 * random picks, shuffles, searches, copies and text output. Each test creates its own collections,
 * so they share no data and can run in any order. Set builds the lists of lists, Item counts how
 * often it is cloned, and FixedDraw replaces the random generator where the drawn index must be
 * known. Other random tests either pass a seed or check a property that holds for whatever is
 * drawn. Much of the checking concerns empty, too short or null input, where many of the methods
 * return a default instead of throwing.
 */
namespace Framework.Tests.Util;

/// <summary>
/// xUnit runs test classes of the same named collection one after another, so this class does not
/// run in parallel with others in "Engine".
/// </summary>
[Collection("Engine")]
public sealed class ListAndArrayExtensionsTests
{
    private sealed class Item(string name) : ICloneable<Item>
    {
        public string Name { get; } = name;

        public int Clones { get; private set; }

        public Item Clone()
        {
            // The count rises on the object being cloned, while the copy starts again at 0. The
            // added mark in the name tells copies from their sources.
            Clones++;
            return new Item(Name + "'");
        }

        public override string ToString() => Name;
    }

    /// <summary>
    /// Turns each array into a list of its own, so Set(["a", "b"], ["c"]) has the flat indexes 0
    /// and 1 in the first list and 2 in the second.
    /// </summary>
    private static List<List<string>> Set(params string[][] lists) => [.. lists.Select(l => l.ToList())];

    [Fact]
    public void EndsOfShortListsGiveTheDefault()
    {
        // The LINQ methods named First and Last throw on an empty sequence; these give null or,
        // for int, 0. For value types a default is therefore no proof that an element existed.
        Assert.Null(new List<string>().Last());
        Assert.Null(new List<string> { "a" }.BeforeLast());
        Assert.Equal("a", new List<string> { "a", "b", "c" }.BeforeBeforeLast());
        Assert.Equal(0, new List<int>().First());
        Assert.Equal(3, new[] { 1, 2, 3 }.Last());
        Assert.Null(new[] { "a" }.GetAtOrNull(-1));
        Assert.Null(new List<string> { "a" }.GetAtOrNull(1));
    }

    [Fact]
    public void PopsRemoveWhatTheyReturn()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("a", list.PopFirst());
        Assert.Equal("c", list.PopLast());
        Assert.Equal(["b"], list);
        // One element is left at this point, so the random pop has a known result without a seed.
        Assert.Equal("b", list.PopRandom());
        Assert.Null(list.PopRandom());
        Assert.Null(list.PopFirst());
        Assert.Null(list.PopLast());
        // Removing from an empty list is accepted and changes nothing.
        list.RemoveLast();
        Assert.Empty(list);
    }

    /// <summary>
    /// The last element fills the gap and the end is cut off, which avoids shifting the rest:
    /// removing index 0 of a, b, c gives c, b. An index beyond the end is tolerated: 5 in a
    /// one-element list removes that element.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, 0, new[] { "c", "b" })]
    [InlineData(new[] { "a", "b", "c" }, 2, new[] { "a", "b" })]
    [InlineData(new[] { "a" }, 5, new string[0])]
    [InlineData(new string[0], 0, new string[0])]
    public void RemoveBySwappingWithLastGivesUpTheOrder(string[] items, int index, string[] expected)
    {
        var list = items.ToList();
        list.RemoveBySwappingWithLast(index);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// The remainder operator in C# keeps the sign, so -1 % 3 is -1 and needs a correction to
    /// become 2. For positive values the plain remainder is enough: 7 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(-3, 0)]
    [InlineData(7, 1)]
    [InlineData(2, 2)]
    public void CyclingIndexWrapsBothWays(int index, int expected)
    {
        var list = new List<char> { 'a', 'b', 'c' };
        Assert.Equal(expected, list.GetCyclingIndex(index));
        Assert.Equal(expected, list.ClampCyclingIndex(index));
        Assert.Equal("abc"[expected], list.GetElementAtCyclingIndex(index));
    }

    /// <summary>
    /// The set has three elements in flat order a, b, c. Index 4 lies past the end: cycling over
    /// all gives 4 % 3 = 1, thus "b"; cycling on the last list stays within ["c"]; None finds
    /// nothing. The random option is predictable here because the last list has one element.
    /// </summary>
    [Theory]
    [InlineData(1, IndexCyclingOption.CycleOnAllSet, true, "b")]
    [InlineData(4, IndexCyclingOption.CycleOnAllSet, true, "b")]
    [InlineData(4, IndexCyclingOption.CycleOnLastSet, true, "c")]
    [InlineData(4, IndexCyclingOption.CycleRandomlyOnLastSet, true, "c")]
    [InlineData(4, IndexCyclingOption.None, false, null)]
    [InlineData(2, IndexCyclingOption.None, true, "c")]
    public void SubItemsAcrossASetOfLists(int absoluteIndex, IndexCyclingOption option, bool found, string? expected)
    {
        List<List<string>> set = Set(["a", "b"], ["c"]);
        Assert.Equal(found, set.TryGetSubItemAt(absoluteIndex, out string? item, option));
        Assert.Equal(expected, item);
    }

    /// <summary>
    /// For CycleOnAllSet the index wraps over the flat order first and is then turned into a
    /// position: 4 becomes 1, which is "b" at position 1, and 2 is "c" at position 0 of the second
    /// list. CycleOnLastSet wraps 5 within the single element "c" and gives 0.
    /// </summary>
    [Theory]
    [InlineData(4, IndexCyclingOption.CycleOnAllSet, 1)]
    [InlineData(2, IndexCyclingOption.CycleOnAllSet, 0)]
    [InlineData(5, IndexCyclingOption.CycleOnLastSet, 0)]
    [InlineData(5, IndexCyclingOption.CycleRandomlyOnLastSet, 2)]
    public void ClampCyclingIndexOverASetGivesThePositionInItsList(int index, IndexCyclingOption option, int expected) =>
        Assert.Equal(expected, Set(["a", "b"], ["c"]).ClampCyclingIndex(index, option));

    [Fact]
    public void CyclingOverASetWithoutElementsEnds()
    {
        // Lists exist but hold nothing, so there is no length to wrap by. The lookups must report
        // failure with false or -1 instead of dividing by zero or searching without end.
        List<List<string>> empty = Set([], []);
        Assert.False(empty.TryGetSubItemAt(3, out string? item, IndexCyclingOption.CycleOnAllSet));
        Assert.Null(item);
        Assert.Equal(-1, empty.ClampCyclingIndex(3, IndexCyclingOption.CycleOnAllSet));
        // Here the set does have an element, but the last list, the one to cycle in, is empty, and
        // that also counts as not found.
        Assert.False(Set(["a"], []).TryGetSubItemAt(3, out _, IndexCyclingOption.CycleOnLastSet));
        Assert.Equal(-1, Set(["a"], []).ClampCyclingIndex(3, IndexCyclingOption.CycleOnLastSet));
        Assert.False(new List<List<string>>().TryGetSubItemAt(0, out _, IndexCyclingOption.CycleOnAllSet));
        var error = Assert.Throws<ArgumentException>(() => Set(["a"]).ClampCyclingIndex(0, IndexCyclingOption.None));
        // Only the start is compared, since ArgumentException may append the parameter name to its
        // message.
        Assert.StartsWith("indexCyclingOption must not be IndexCyclingOption.None", error.Message);
    }

    [Fact]
    public void SubItemSearchReportsTheAbsoluteIndex()
    {
        List<List<string>> set = Set(["a", "b"], ["c", "d"]);
        Assert.True(set.TryFindSubItem(s => s == "d", out string? found, out int index));
        // The index counts across the lists: two elements in the first list plus position 1 in the
        // second give 3.
        Assert.Equal(("d", 3), (found, index));
        // The same variables are passed again to show that a failed search overwrites them with
        // null and -1.
        Assert.False(set.TryFindSubItem(s => s == "x", out found, out index));
        Assert.Equal((null, -1), (found, index));
    }

    [Fact]
    public void RandomPickWithPredicateTestsEachElementOnceFromTheStart()
    {
        var list = new List<int> { 0, 1, 2, 3, 4 };
        var tested = new List<int>();
        // The predicate rejects everything, which forces a full round. The returned 0 is the
        // default of int and here also equals an element, so the value alone does not show that
        // nothing matched.
        Assert.Equal(0, list.GetRandomElement(i => { tested.Add(i); return false; }, new Random(1)));
        Assert.Equal(5, tested.Count);
        Assert.Equal(list, tested.Order());
        for (int i = 1; i < 5; i++)
        {
            // The round begins at a drawn position and wraps upward: if the first element tested
            // is 3, the rest are 4, 0, 1, 2.
            Assert.Equal((tested[0] + i) % 5, tested[i]);
        }

        Assert.Equal(3, list.GetRandomElement(i => i == 3, new Random(2)));
        Assert.Null(new List<string>().GetRandomElement(_ => true));
    }

    [Fact]
    public void RandomPickNotAnElementTakesTheNextOneAndCannotAvoidASingleOne()
    {
        string x = new('x', 1);
        // The only element is returned even though it is the excluded one; callers with
        // one-element lists must expect that.
        Assert.Same(x, new List<string> { x }.GetRandomElementNot(x));
        var list = new List<string> { "a", "b", "c" };
        // The draws are unseeded, so the check is repeated to give the excluded element many
        // chances to turn up.
        for (int i = 0; i < 50; i++)
        {
            Assert.NotEqual("b", list.GetRandomElementNot(list[1]));
        }

        Assert.Null(new List<string>().GetRandomElementNot("a"));
    }

    /// <summary>A generator whose integer draws all give the same index.</summary>
    private sealed class FixedDraw(int index) : Random
    {
        /// <summary>
        /// Ignores both bounds, so test data must supply a valid index. Only this overload is
        /// overridden; a draw through another one would not be fixed.
        /// </summary>
        public override int Next(int minValue, int maxValue) => index;
    }

    /// <summary>
    /// If the draw hits the excluded value, the next index is taken, wrapping at the end: "abc"
    /// without 'c' and draw 2 gives 'a'. The neighbour is not tested again, so "abb" without 'b'
    /// and draw 1 still gives 'b'. Adjacent duplicates can thus return the excluded value.
    /// </summary>
    [Theory]
    [InlineData("abc", 'b', 0, 'a')]
    [InlineData("abc", 'b', 1, 'c')]
    [InlineData("abc", 'c', 2, 'a')]
    [InlineData("abb", 'b', 1, 'b')]
    [InlineData("abb", 'b', 2, 'a')]
    [InlineData("a", 'a', 0, 'a')]
    [InlineData("ab", 'x', 1, 'b')]
    public void RandomPickNotAnElementTakesTheNextIndexWithoutASecondDraw(string items, char not, int draw, char expected) =>
        Assert.Equal(expected, items.ToList().GetRandomElementNot(not, new FixedDraw(draw)));

    [Fact]
    public void RandomPickNotInAnExcludedSet()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        for (int i = 0; i < 30; i++)
        {
            Assert.True(list.GetRandomElementNotIn([1, 2, 4], out int element));
            Assert.Equal(3, element);
        }

        // With all elements excluded the method reports false, so the result must be checked
        // before the element is used.
        Assert.False(list.GetRandomElementNotIn(list, out _));
    }

    [Fact]
    public void RandomElementSetSpreadsOverTheListOrFails()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        // Asking for as many elements as the list has must yield each position once, which sorting
        // makes comparable.
        Assert.Equal(list, list.GetRandomElementSet(4, new Random(3)).Order());
        Assert.Empty(list.GetRandomElementSet(0));
        // An empty list gives an empty result even for length 2, whereas a list that has elements
        // but too few throws.
        Assert.Empty(new List<string>().GetRandomElementSet(2));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1, 2 }.GetRandomElementSet(3));
        Assert.StartsWith("Set length must not exceed the array length", error.Message);
        string[] half = list.GetRandomElementSet(2, new Random(4));
        Assert.Equal(2, half.Distinct().Count());
    }

    /// <summary>
    /// A negative count means one full pass, here 5 visits. A count above the length starts further
    /// passes: 12 visits are two passes of 5 and a partial one of 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 5)]
    [InlineData(3, 3)]
    [InlineData(12, 12)]
    [InlineData(0, 0)]
    public void ForEachRandomElementRanksEveryVisit(int count, int expectedVisits)
    {
        var list = new List<char> { 'a', 'b', 'c', 'd', 'e' };
        var visits = new List<(char Element, int Index, int Rank)>();
        list.ForEachRandomElement((e, i, r) => visits.Add((e, i, r)), count, new Random(count + 10));
        Assert.Equal(expectedVisits, visits.Count);
        // The rank numbers the visits from 0 and runs on across passes instead of restarting.
        Assert.Equal(Enumerable.Range(0, expectedVisits), visits.Select(v => v.Rank));
        Assert.All(visits, v => Assert.Equal(list[v.Index], v.Element));
        for (int pass = 0; pass + 5 <= expectedVisits; pass += 5)
        {
            // Within each full pass every index occurs exactly once; sorting removes the random
            // order.
            Assert.Equal([0, 1, 2, 3, 4], visits.Skip(pass).Take(5).Select(v => v.Index).Order());
        }

        // The visits after the last full pass must have distinct indexes too: for 12 visits the
        // last 2 differ from each other.
        Assert.Equal(visits.Count % 5, visits.Skip(visits.Count / 5 * 5).Select(v => v.Index).Distinct().Count());
    }

    [Fact]
    public void ShuffleKeepsElementsOutsideItsRange()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var list = new List<int> { 0, 1, 2, 3, 4, 5 };
            // The range starts at index 2, and -1 as its end means up to the end of the list. The
            // order of the shuffled part is not checked, since a shuffle may leave it as it was.
            list.Shuffle(new Random(seed), 2, -1);
            Assert.Equal([0, 1], list.Take(2));
            Assert.Equal([2, 3, 4, 5], list.Skip(2).Order());
        }
    }

    [Fact]
    public void ShufflesOfShortArrays()
    {
        int[] pair = [1, 2];
        int[] pairCopy = pair.ToShuffledArray(new Random(0));
        Assert.NotSame(pair, pairCopy);
        Assert.Equal([1, 2], pairCopy);

        int[] three = [1, 2, 3];
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            orders.Add(string.Join(",", three.ToShuffledArray(new Random(seed))));
        }

        // Three elements have 3 * 2 * 1 = 6 orders. Seeing all of them over 40 seeds shows that
        // none is out of reach, and the next check that the source array stays as it was.
        Assert.Equal(6, orders.Count);
        Assert.Equal([1, 2, 3], three);
        Assert.Equal(new[] { 5, 6, 7, 8 }.ToShuffledArray(new Random(9)), new[] { 5, 6, 7, 8 }.ToShuffledArray(new Random(9)));
        Assert.Equal(new List<int> { 5, 6, 7 }.ToShuffledList(new Random(9)), new List<int> { 5, 6, 7 }.ToShuffledList(new Random(9)));
    }

    /// <summary>
    /// Pins the exact draws, so that a given seed keeps producing the same order. Changing the
    /// bounds or the sequence of draws in the shuffle would break this.
    /// </summary>
    [Fact]
    public void ShuffleOfThreeIsFisherYatesFromTheDraws()
    {
        var generator = new Random(21);
        int j0 = generator.Next(0, 3);
        // Position 0 is settled after the first swap, so the lower bound moves up by one with each
        // step; the last draw can only give 2.
        int j1 = generator.Next(1, 3);
        int j2 = generator.Next(2, 3);
        var expected = new List<int> { 0, 1, 2 };
        (expected[0], expected[j0]) = (expected[j0], expected[0]);
        (expected[1], expected[j1]) = (expected[j1], expected[1]);
        (expected[2], expected[j2]) = (expected[j2], expected[2]);
        Assert.Equal(expected, new List<int> { 0, 1, 2 }.ToShuffledList(new Random(21)));
    }

    [Fact]
    public void AddingOnlyOnce()
    {
        var list = new List<string>();
        Assert.True(list.AddOnlyOnce("a"));
        Assert.False(list.AddOnlyOnce("a"));
        // The list is checked as it grows: "a" is already there, the first "b" is added and the
        // second is then refused. The comparer version treats "C" and "c" the same way, keeping
        // the first.
        list.AddRangeOnlyOnce(["b", "a", "b"]);
        Assert.Equal(["a", "b"], list);
        list.AddOnlyOnce("B", (x, y) => string.Equals(x, y, StringComparison.OrdinalIgnoreCase));
        list.AddRangeOnlyOnce(["C", "c"], (x, y) => string.Equals(x, y, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(["a", "b", "C"], list);
        list.AddMultiple(["a", "z"]);
        Assert.Equal(["a", "b", "C", "a", "z"], list);
    }

    [Fact]
    public void AddOrRemoveTwiceRestoresTheList()
    {
        var list = new List<int> { 1, 2, 1 };
        list.AddOrRemove(3);
        Assert.Equal([1, 2, 1, 3], list);
        list.AddOrRemove(3);
        Assert.Equal([1, 2, 1], list);
        // With a value present twice only the first occurrence goes, so a second call would remove
        // the other one and not add it back.
        list.AddOrRemove(1);
        Assert.Equal([2, 1], list);
    }

    [Fact]
    public void RemovalsByContent()
    {
        var list = new List<string> { "a", "b", "a", "c" };
        // All occurrences of a listed value are removed, and values that are not in the list are
        // ignored.
        list.RemoveRange(["a", "x"]);
        Assert.Equal(["b", "c"], list);

        Assert.Equal(["b", "a", "c"], new List<string> { "b", "a", "b", "c" }.RemoveDuplicates());
        var single = new List<string> { "a" };
        // With nothing to remove the same list comes back, so callers must not count on getting a
        // copy.
        Assert.Same(single, single.RemoveDuplicates());

        var source = new List<string> { "a", "b", "a" };
        // Each entry of the argument cancels one occurrence, the first: one "a" turns a, b, a into
        // b, a. Surplus entries have no effect, as the three-fold "a" below shows.
        List<string> filtered = source.FilterElementsNotIn(["a"]);
        Assert.Equal(["b", "a"], filtered);
        Assert.Equal(["a", "b", "a"], source);
        // When nothing matches, the source itself is returned, and changing the result would then
        // change the source.
        Assert.Same(source, source.FilterElementsNotIn(["x", "y"]));
        Assert.Equal(["b"], source.FilterElementsNotIn(["a", "a", "a"]));
    }

    [Fact]
    public void ResizeCutsOrPadsWithOneSharedElement()
    {
        var list = new List<int> { 1, 2, 3 };
        list.Resize(1, 9);
        Assert.Equal([1], list);
        list.Resize(3, 9);
        Assert.Equal([1, 9, 9], list);

        var objects = new List<List<int>>();
        objects.Resize(3);
        Assert.Equal(3, objects.Count);
        // Padding puts one reference into all new slots, so a change made through one slot shows
        // in the others.
        Assert.Same(objects[0], objects[2]);
    }

    [Fact]
    public void GetOrCreateAppendsOnlyWhenNothingMatches()
    {
        var list = new List<List<int>> { new() { 1 } };
        Assert.Same(list[0], list.GetOrCreate(l => l.Contains(1)));
        int created = 0;
        // The initializer runs on the new element and should make it satisfy the predicate.
        // Without l.Add(2) the next lookup would not find it and would append another.
        List<int> made = list.GetOrCreate(l => l.Contains(2), l => { created++; l.Add(2); });
        Assert.Equal(1, created);
        Assert.Same(made, list[1]);
        Assert.Same(made, list.GetOrCreate(l => l.Contains(2), _ => created++));
        Assert.Equal(1, created);
    }

    [Fact]
    public void SearchesAndContainment()
    {
        Assert.Equal(1, new[] { "a", "b", "b" }.IndexOf("b"));
        Assert.Equal(-1, new[] { "a" }.IndexOf("z"));
        Assert.Equal(2, new List<int> { 5, 6, 7 }.IndexOf(i => i > 6));
        Assert.True(new[] { 1, 2 }.Contains(2));
        Assert.True(new[] { "a", "b" }.Contains(new List<string>()));
        // Repeats matter here: two "a" are not contained in an array with one. Order does not, as
        // the following check shows.
        Assert.False(new[] { "a" }.Contains(new List<string> { "a", "a" }));
        Assert.True(new[] { "a", "b", "c" }.Contains(new List<string> { "c", "a" }));
        // Both lists have three elements and the same distinct values, which is enough: how often
        // each value occurs is not compared. A different length makes them unequal.
        Assert.True(new List<string> { "a", "a", "b" }.ContentEquals(new List<string> { "a", "b", "b" }));
        Assert.False(new List<string> { "a", "b" }.ContentEquals(new List<string> { "a", "b", "b" }));
        Assert.True(new List<int> { 4, 5 }.TryFindItem(i => i == 5, out int found, out int index));
        Assert.Equal((5, 1), (found, index));
        Assert.False(new List<int> { 4 }.TryFindItem(i => i == 5, out _, out index));
        Assert.Equal(-1, index);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void AppendMakesALongerArrayEndingWithTheValue(int length)
    {
        int[] array = [.. Enumerable.Range(0, length)];
        // The result is assigned to int[], so this is the array method and not LINQ's Append,
        // which returns a lazy sequence.
        int[] appended = array.Append(-1);
        Assert.Equal(length + 1, appended.Length);
        Assert.Equal(-1, appended[^1]);
        Assert.Equal(array, appended.Take(length));
    }

    [Fact]
    public void ArrayBuilders()
    {
        Assert.Equal(["v"], ((string[]?)null).Append("v"));
        Assert.Equal([1, 2, 3], new[] { 1 }.Append([2, 3]));
        int[] y = [7];
        // With a null first array the second is returned as is, not copied, so both names then
        // refer to the same array.
        Assert.Same(y, ((int[]?)null).Concat(y));
        Assert.Equal([6, 7], new[] { 6 }.Concat(y));
        Assert.Equal([2, 4], new[] { 1, 2, 3, 4 }.Filter(i => i % 2 == 0));
        var seen = new List<int>();
        new[] { 3, 1 }.ForEach(seen.Add);
        Assert.Equal([3, 1], seen);
    }

    [Fact]
    public void ClonesAreMadeAnewForEachEnumeration()
    {
        Item[] items = [new("a"), new("b")];
        // Called by its class name because arrays already have an instance method Clone, which
        // would win over the extension.
        Item[] copies = ListAndArrayExtensions.Clone(items);
        Assert.Equal(["a'", "b'"], copies.Select(i => i.Name));
        IEnumerable<Item> lazy = ((IEnumerable<ICloneable<Item>>)items).Clone();
        // The count is 1 from the array copy above: building the lazy sequence has cloned nothing
        // yet.
        Assert.Equal(1, items[0].Clones);
        Assert.Equal(["a'", "b'"], lazy.Select(i => i.Name));
        Assert.Equal(["a'", "b'"], lazy.Select(i => i.Name));
        // The two enumerations each cloned the items again, 1 + 2 = 3. A caller who needs stable
        // copies has to store them in a list or array.
        Assert.Equal(3, items[0].Clones);
    }

    [Fact]
    public void CsvText()
    {
        Assert.Equal("1, 2, 3", new List<int> { 1, 2, 3 }.ToCsvString(", ", "none"));
        Assert.Equal("none", new List<int>().ToCsvString(", ", "none"));
        // The fallback text is for an empty list only; a null list gives an empty text. A null
        // element keeps its place between the separators.
        Assert.Equal("", ((List<int>?)null).ToCsvString(", ", "none"));
        Assert.Equal("7", new[] { 7 }.ToCsvString("|", "none"));
        Assert.Equal("a||b", new[] { "a", null, "b" }.ToCsvString("|", "none"));
    }

    [Fact]
    public void OrderByDescendingIsStable()
    {
        (string Name, int Key)[] items = [("a", 1), ("b", 3), ("c", 2), ("d", 3)];
        // The array is sorted in place and returned for chaining, so no second array holds the old
        // order.
        Assert.Same(items, items.FastOrderByDescending(i => i.Key));
        Assert.Equal(["b", "d", "c", "a"], items.Select(i => i.Name));
        Assert.Empty(Array.Empty<int>().FastOrderByDescending(i => i));
        int[] reversed = [1, 2, 3];
        // The comparer swaps its arguments, which turns descending into ascending, so the numbers
        // keep their order.
        reversed.FastOrderByDescending(i => i, Comparer<int>.Create((x, y) => y.CompareTo(x)));
        Assert.Equal([1, 2, 3], reversed);
    }
}
