using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// xunit's own test framework, which can run the test classes in reverse order for one run: with
/// TEST_CLASS_ORDER=reverse in the environment, the classes of every collection run last to first, to show that no
/// test depends on what ran before it. Without it the order is xunit's. It also tells fixtures which tests this run
/// holds (<see cref="Selected"/>), so they can prepare for those only.
/// </summary>
/// <example><code>TEST_CLASS_ORDER=reverse dotnet test tests/Archive.Tests</code></example>
public sealed class ClassOrderFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "TestSupport.ClassOrderFramework";

    public const string AssemblyName = "TestSupport";

    /// <summary>The test cases of the current run, after any filter; null before it starts or under another framework.</summary>
    public static IReadOnlyList<IXunitTestCase>? Selected { get; private set; }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>The classes of the test cases in reverse order of their first case; each class's cases keep theirs.</summary>
    internal static List<IXunitTestCase> Reversed(IEnumerable<IXunitTestCase> testCases)
    {
        var classes = new List<List<IXunitTestCase>>();
        var byClass = new Dictionary<string, List<IXunitTestCase>>(StringComparer.Ordinal);
        foreach (IXunitTestCase testCase in testCases)
        {
            string name = testCase.TestMethod.TestClass.Class.Name;
            if (!byClass.TryGetValue(name, out List<IXunitTestCase>? cases))
            {
                cases = [];
                byClass.Add(name, cases);
                classes.Add(cases);
            }

            cases.Add(testCase);
        }

        var result = new List<IXunitTestCase>();
        for (int i = classes.Count - 1; i >= 0; i--)
        {
            result.AddRange(classes[i]);
        }

        return result;
    }

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            bool reverse = string.Equals(Environment.GetEnvironmentVariable("TEST_CLASS_ORDER"), "reverse", StringComparison.OrdinalIgnoreCase);
            List<IXunitTestCase> cases = reverse ? Reversed(testCases) : [.. testCases];
            Selected = cases;
            base.RunTestCases(cases, executionMessageSink, executionOptions);
        }
    }
}
