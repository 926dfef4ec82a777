/*
 * Covers the static coloured console: how a mixed list of items becomes coloured fragments, and
 * how each registered writer receives them. Colour items are not printed; they set the current
 * colour for what follows, and that colour outlives the call. A RecordingWriter captures both the
 * fragments and the text that the base writer builds from them. The console's writers and colour
 * are shared state, so it is reset before and after each test, and the xUnit collection keeps
 * these classes from running in parallel.
 */
namespace Framework.Tests.Debug;

[Collection("Engine")]
public sealed class ColoredConsoleTests : IDisposable
{
    private static readonly Color None = new(0f, 0f, 0f, 0f);

    public ColoredConsoleTests() => Framework.Console.ResetForTests();

    public void Dispose() => Framework.Console.ResetForTests();

    /// <summary>Keeps every write: the fragments as given and the finished text.</summary>
    private sealed class RecordingWriter : BaseColoredWriter
    {
        public readonly List<List<ColoredTextFragment>> Writes = [];
        public readonly List<(string Text, bool Line)> Texts = [];
        public int Clears;

        public override void Write(IReadOnlyList<ColoredTextFragment> fragments, bool addLineReturn)
        {
            // Takes a copy, so the record holds even if the list is changed after the call. The
            // base method then wraps each coloured fragment with the two hooks below and passes
            // the joined text to the string overload.
            Writes.Add([.. fragments]);
            base.Write(fragments, addLineReturn);
        }

        public override void Write(string content, bool addLineReturn) => Texts.Add((content, addLineReturn));

        public override void Clear() => Clears++;

        protected override void StartColoring(System.Text.StringBuilder sb, ColoredTextFragment fragment) => sb.Append('[');

        protected override void EndColoring(System.Text.StringBuilder sb, ColoredTextFragment fragment) => sb.Append(']');
    }

    private static RecordingWriter Register()
    {
        var writer = new RecordingWriter();
        Framework.Console.RegisterWriter(writer);
        return writer;
    }

    [Fact]
    public void AColourItemColoursTheItemsAfterItAlsoInLaterWrites()
    {
        RecordingWriter writer = Register();
        Color before = Framework.Console.CurrentColor;

        Framework.Console.Write("a", Colors.Red, "b");
        Framework.Console.WriteLine("c");

        Assert.Equal(Colors.DarkGray, before);
        Assert.Equal([new ColoredTextFragment(before, "a"), new ColoredTextFragment(Colors.Red, "b")], writer.Writes[0]);
        // No colour is given in the second call, so c shows that red was kept from the first.
        Assert.Equal([new ColoredTextFragment(Colors.Red, "c")], writer.Writes[1]);
        Assert.Equal([("[a][b]", false), ("[c]", true)], writer.Texts);
        Assert.Empty(Framework.Console.PendingFragments);
    }

    [Fact]
    public void AReadyMadeListKeepsItsColoursAndLeavesTheCurrentColour()
    {
        RecordingWriter writer = Register();
        List<ColoredTextFragment> made = Framework.Console.WriteTo(Colors.Blue, "x", None, "y");
        // Set after the list was made, so the list's own colours must survive, while z and the
        // null item take green. The null is printed as (null), and the fragment with the zero
        // colour gets no brackets.
        Framework.Console.CurrentColor = Colors.Green;

        Framework.Console.Write(made, "z", null);

        Assert.Equal(Colors.Green, Framework.Console.CurrentColor);
        Assert.Equal(
            [new(Colors.Blue, "x"), new(None, "y"), new(Colors.Green, "z"), new(Colors.Green, "(null)")],
            writer.Writes[0]);
        Assert.Equal("[x]y[z][(null)]", writer.Texts[0].Text);
    }

    [Fact]
    public void WriteToWritesNothingAndAFragmentListIsDeliveredUnchanged()
    {
        RecordingWriter writer = Register();
        List<ColoredTextFragment> made = Framework.Console.WriteTo("a");
        Assert.Empty(writer.Writes);

        Framework.Console.WriteLine(made);

        Assert.Equal([("[a]", true)], writer.Texts);
        // The caller's list must be neither emptied nor extended by writing it.
        Assert.Single(made);
    }

    [Fact]
    public void WithoutWritersOnlyTheColourChanges()
    {
        Framework.Console.Write("a", Colors.Orange);

        Assert.Equal(Colors.Orange, Framework.Console.CurrentColor);
        // With nobody to deliver to, the fragment must be dropped rather than kept for a later
        // writer.
        Assert.Empty(Framework.Console.PendingFragments);
    }

    [Fact]
    public void AWriterRegisteredTwiceGetsEverythingTwiceAndClearReachesEveryWriter()
    {
        RecordingWriter twice = Register();
        Framework.Console.RegisterWriter(twice);
        RecordingWriter once = Register();

        Framework.Console.Write("a");
        Framework.Console.Clear();

        Assert.Equal(2, twice.Texts.Count);
        Assert.Single(once.Texts);
        Assert.Equal(2, twice.Clears);
        Assert.Equal(1, once.Clears);
    }

    /// <summary>
    /// Alpha alone or red alone is enough to count as coloured, but 0.00001 is within the tolerance
    /// for zero and gets no brackets.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, "a")]
    [InlineData(0f, 0f, 0f, 1f, "[a]")]
    [InlineData(1f, 0f, 0f, 0f, "[a]")]
    [InlineData(0.00001f, 0f, 0f, 0f, "a")]
    public void OnlyTheColourZeroIsUncoloured(float r, float g, float b, float a, string text)
    {
        RecordingWriter writer = Register();

        Framework.Console.Write(new Color(r, g, b, a), "a");

        Assert.Equal(text, writer.Texts[0].Text);
    }

    [Fact]
    public void ThreadsWritingItemsNeverMixTheirFragments()
    {
        RecordingWriter writer = Register();

        // The leading false adds no fragment, so each write has three. The recorder's lists have
        // no lock of their own; the count of 200 relies on the console delivering one write at a
        // time.
        Parallel.For(0, 200, i => Framework.Console.Write(false, "x", i, "y"));

        Assert.Equal(200, writer.Writes.Count);
        Assert.All(writer.Writes, w => Assert.Equal(3, w.Count));
    }
}
