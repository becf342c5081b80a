using Xunit.Abstractions;
using Xunit.Sdk;

namespace App.Tests.Window.OwnProcess;

/// <summary>Makes each row of a <see cref="WindowTheoryAttribute"/> table a case that runs in a child process.</summary>
public sealed class WindowTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
        => [new WindowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow)];

    // Rows known only when the table runs would all be played in this process, one window after another.
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute)
        => [new ExecutionErrorTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod,
            $"The rows of window table {testMethod.TestClass.Class.Name}.{testMethod.Method.Name} must be known before it runs (serialisable data, theories enumerated at discovery): each runs in a process of its own.")];
}
