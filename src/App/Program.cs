using App.CommandLine;
using App.Running;

ParentConsole.Attach();
// Whatever escapes the run ends it with one line and exit code 1, not a crash dump.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    Console.Error.WriteLine(e.ExceptionObject is Exception x ? FatalError.Describe(x) : "The game stopped on an unexpected error");
    Environment.Exit(1);
};
try
{
    return AppCommandLine.Run(args, options => new GameRunner(options, new ShavingsContent()).Run());
}
catch (Exception e)
{
    Console.Error.WriteLine(FatalError.Describe(e));
    return 1;
}
