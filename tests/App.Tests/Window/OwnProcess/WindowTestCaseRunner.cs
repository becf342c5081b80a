/*
 * Links WindowTestCase to ChildProcessTestRunner: the case's RunAsync starts this runner, whose
 * base class calls CreateTestRunner for the test. A test with a skip reason is reported as skipped
 * by the base runner, so no child starts for it.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace App.Tests.Window.OwnProcess;

/// <summary>Runs a <see cref="WindowTestCase"/> as xunit runs any test, with the test's body handed to a child process.</summary>
sealed class WindowTestCaseRunner(IXunitTestCase testCase, string displayName, string skipReason, object[] constructorArguments,
    object[] testMethodArguments, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    : XunitTestCaseRunner(testCase, displayName, skipReason, constructorArguments, testMethodArguments, messageBus, aggregator, cancellationTokenSource)
{
    /// <summary>
    /// The new aggregator begins with the exceptions already gathered for the case, but what this
    /// test adds stays out of the case's own.
    /// </summary>
    protected override XunitTestRunner CreateTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod,
        object[] testMethodArguments, string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator,
        CancellationTokenSource cancellationTokenSource)
        => new ChildProcessTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes,
            new ExceptionAggregator(aggregator), cancellationTokenSource);
}
