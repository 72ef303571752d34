using Xunit.Abstractions;
using Xunit.Sdk;

namespace Window.Tests;

/// <summary>Runs a class's test methods in the order they are written, for a class whose tests
/// share one client run (<see cref="ClientSession"/>) and whose last test leaves a screen no way back to Home passes.</summary>
public sealed class DeclarationOrder : ITestCaseOrderer
{
    public const string Name = "Window.Tests.DeclarationOrder";
    public const string Assembly = "Window.Tests";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.Select((test, index) => (test, index))
            .OrderBy(t => (t.test.TestMethod.Method as IReflectionMethodInfo)?.MethodInfo.MetadataToken ?? 0)
            .ThenBy(t => t.index)
            .Select(t => t.test);
}
