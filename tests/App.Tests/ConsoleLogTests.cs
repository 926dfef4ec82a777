/*
 * Checks that a live ConsoleLog sends each Log call to one of two writers by severity, with a
 * prefix on all but plain messages, and that disposing it ends this.
 */
namespace App.Tests;

[Collection("Engine")]
public class ConsoleLogTests
{
    [Fact]
    public void Messages_and_warnings_go_to_output_errors_and_exceptions_to_errors()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        using (new ConsoleLog(output, errors))
        {
            Log.Info("hello");
            Log.Warning("careful");
            Log.Error("broken");
            Log.Exception(Thrown());
        }

        // The output is compared whole below, so a log still attached would fail there.
        Log.Info("after dispose");

        Assert.Equal("hello\nWarning: careful\n", output.ToString().ReplaceLineEndings("\n"));
        string[] errorLines = errors.ToString().ReplaceLineEndings("\n").Split('\n');
        Assert.Equal("Error: broken", errorLines[0]);
        Assert.Equal("Exception: InvalidOperationException: boom", errorLines[1]);
        Assert.Contains(nameof(Thrown), errorLines[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// Throws and catches for real, because only a throw fills in the stack trace that
    /// errorLines[2] is checked for.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
