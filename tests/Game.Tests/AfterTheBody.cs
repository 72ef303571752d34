using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Game.Tests.AfterTheBodyFramework", "Game.Tests")]

namespace Game.Tests;

/// <summary>
/// The usual test framework with one change to what a test reports. A rig disposed at the end of a test body cannot
/// tell whether the body failed, and a failure it throws from its dispose takes the place of the body's own. What a
/// rig has to report there (its layout check's findings) is left with <see cref="AfterTheBody.Leave"/> instead: it
/// fails a test whose body passed, and a test whose body failed reports the body's failure.
/// </summary>
public sealed class AfterTheBodyFramework : XunitTestFramework
{
    public AfterTheBodyFramework(IMessageSink messageSink) : base(messageSink) =>
        TestSupport.LayoutWatch.LeaveForAfterTheBody = AfterTheBody.Leave;

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(testCases.Select(c => (IXunitTestCase)new AfterTheBody(c)), executionMessageSink, executionOptions);
    }
}

/// <summary>A test case whose tests' results take in the failures left for after their bodies.</summary>
public sealed class AfterTheBody : LongLivedMarshalByRefObject, IXunitTestCase
{
    private static readonly AsyncLocal<Results?> Running = new();
    private readonly IXunitTestCase testCase;

    public AfterTheBody(IXunitTestCase testCase) => this.testCase = testCase;

    /// <summary>For the serialiser's sake only: a case of this kind is made around one already made, never read back.</summary>
    [Obsolete("A case is made around another one.", error: true)]
    public AfterTheBody() => testCase = null!;

    /// <summary>Leaves <paramref name="failure"/> to fail the running test once its body is over, should the body
    /// pass; false where no test case of this kind runs (the caller then throws it itself).</summary>
    public static bool Leave(Exception failure)
    {
        if (Running.Value is not { } results) return false;
        results.Leave(failure);
        return true;
    }

    public async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        // Set here, the value flows into the runner's work for this case (its bodies and their disposes) alone.
        var results = new Results(messageBus);
        Running.Value = results;
        var summary = await testCase.RunAsync(diagnosticMessageSink, results, constructorArguments, aggregator, cancellationTokenSource);
        summary.Failed += results.Failed;
        return summary;
    }

    public string DisplayName => testCase.DisplayName;
    public string SkipReason => testCase.SkipReason;
    public ISourceInformation SourceInformation { get => testCase.SourceInformation; set => testCase.SourceInformation = value; }
    public ITestMethod TestMethod => testCase.TestMethod;
    public object[] TestMethodArguments => testCase.TestMethodArguments;
    public Dictionary<string, List<string>> Traits => testCase.Traits;
    public string UniqueID => testCase.UniqueID;
    public Exception InitializationException => testCase.InitializationException;
    public IMethodInfo Method => testCase.Method;
    public int Timeout => testCase.Timeout;
    public void Serialize(IXunitSerializationInfo info) => testCase.Serialize(info);
    public void Deserialize(IXunitSerializationInfo info) => throw new NotSupportedException("The case is made around a deserialised one.");

    // The runner's message bus: a passed result turned into a failure with what was left during the test, a failed
    // one kept with what was left written into its output.
    private sealed class Results(IMessageBus bus) : IMessageBus
    {
        private readonly List<Exception> _left = [];

        public int Failed { get; private set; }

        public void Leave(Exception failure)
        {
            lock (_left) _left.Add(failure);
        }

        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestStarting or ITestResultMessage)
            {
                Exception[] left;
                lock (_left)
                {
                    left = [.. _left];
                    _left.Clear();
                }
                if (message is ITestPassed passed && left.Length > 0)
                {
                    Failed++;
                    message = new TestFailed(passed.Test, passed.ExecutionTime, passed.Output, left.Length == 1 ? left[0] : new AggregateException(left));
                }
                // A failed body's own failure stands; what was left is told in the test's output beside it.
                else if (message is ITestFailed failed && left.Length > 0)
                    message = new TestFailed(failed.Test, failed.ExecutionTime,
                        string.Join("\n", [failed.Output, .. left.Select(e => "After the body: " + e.Message)]).TrimStart('\n'),
                        failed.ExceptionTypes, failed.Messages, failed.StackTraces, failed.ExceptionParentIndices);
            }
            return bus.QueueMessage(message);
        }

        public void Dispose()
        {
            // The bus is the runner's: it ends it.
        }
    }
}
