using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace App.Tests.Window.OwnProcess;

/// <summary>
/// The child's side: builds the test class, runs the one method with its row's arguments and
/// disposes the class, as xunit would; a failure is written to the outcome file for the parent.
/// </summary>
static class ChildTestHost
{
    public const string Flag = "--run-test";

    /// <summary>Arguments: <see cref="Flag"/>, the outcome file, the class's full name, the method's name, then the row.</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 4 || args[0] != Flag)
        {
            Console.Error.WriteLine($"This is a test assembly; run it with dotnet test. {Flag} OUTCOME CLASS METHOD [ARGUMENT...] runs one window test.");
            return 2;
        }
        try
        {
            RunOne(args[2], args[3], args[4..]);
            return 0;
        }
        catch (Exception e)
        {
            File.WriteAllText(args[1], JsonSerializer.Serialize(new ChildTestOutcome(e.GetType().FullName!, e.Message, e.StackTrace)));
            return 1;
        }
    }

    static void RunOne(string className, string methodName, string[] row)
    {
        var type = typeof(ChildTestHost).Assembly.GetType(className, throwOnError: true)!;
        var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            ?? throw new MissingMethodException(className, methodName);
        var parameters = method.GetParameters();
        if (parameters.Length != row.Length) throw new ArgumentException($"{methodName} takes {parameters.Length} arguments, {row.Length} given");
        var values = parameters.Select((p, i) => TestArgument.Read(row[i], p.ParameterType)).ToArray();
        object? instance = null;
        try
        {
            if (!method.IsStatic) instance = Activator.CreateInstance(type);
            var returned = method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, values, null);
            if (returned is Task task) task.GetAwaiter().GetResult();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally { (instance as IDisposable)?.Dispose(); }
    }
}
