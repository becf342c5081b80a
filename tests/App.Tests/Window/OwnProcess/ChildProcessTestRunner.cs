/*
 * Swaps xunit's in-process call of a test method for a child process. The base runner still
 * reports the result, while InvokeTestMethodAsync sends only the class, method and row to
 * ChildTestRun.
 */
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace App.Tests.Window.OwnProcess;

/// <summary>Runs one test's body in a child process instead of this one: the class is built, run and disposed there.</summary>
sealed class ChildProcessTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod,
    object[] testMethodArguments, string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator,
    CancellationTokenSource cancellationTokenSource)
    : XunitTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes, aggregator, cancellationTokenSource)
{
    protected override async Task<decimal> InvokeTestMethodAsync(ExceptionAggregator aggregator)
    {
        var watch = Stopwatch.StartNew();
        decimal? ran = null;
        bool alone = TestMethod.GetCustomAttribute<WindowFactAttribute>()?.Alone == true || TestMethod.GetCustomAttribute<WindowTheoryAttribute>()?.Alone == true;
        // The aggregator catches what RunAsync throws, such as ChildTestFailure, so a failed child
        // leaves ran null and the exception stored for xunit to report.
        await aggregator.RunAsync(async () => ran = await ChildTestRun.RunAsync(TestClass, TestMethod, TestMethodArguments ?? [], alone, CancellationTokenSource.Token));
        // A passing child's time starts once its slot is held; the fallback also counts the wait
        // for one.
        return ran ?? (decimal)watch.Elapsed.TotalSeconds;
    }
}
