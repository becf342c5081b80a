using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace App.Tests.Window.OwnProcess;

/// <summary>
/// A window test (or one row of a window table), run in a child process of the test assembly. Each
/// is a test collection of its own, so xunit runs it beside every other test, rows of one table too.
/// </summary>
public sealed class WindowTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer", true)]
    public WindowTestCase() { }

    public WindowTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions,
        ITestMethod testMethod, object[]? testMethodArguments = null)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, InOwnCollection(testMethod, testMethodArguments), testMethodArguments) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        => new WindowTestCaseRunner(this, DisplayName, SkipReason, constructorArguments, TestMethodArguments, messageBus, aggregator, cancellationTokenSource).RunAsync();

    static TestMethod InOwnCollection(ITestMethod testMethod, object[]? row)
    {
        var name = $"Window test {testMethod.TestClass.Class.Name}.{testMethod.Method.Name}({string.Join(", ", row ?? [])})";
        // The same name gives the same id in every discovery.
        var id = new Guid(SHA256.HashData(Encoding.UTF8.GetBytes(name)).AsSpan(0, 16));
        var collection = new TestCollection(testMethod.TestClass.TestCollection.TestAssembly, null, name, id);
        return new TestMethod(new TestClass(collection, testMethod.TestClass.Class), testMethod.Method);
    }
}
