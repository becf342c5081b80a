using App.CommandLine;
using App.Running;

ParentConsole.Attach();
return AppCommandLine.Run(args, options => new GameRunner(options, new ShavingsContent()).Run());
