using App.CommandLine;
using App.Demo;
using App.Running;

return AppCommandLine.Run(args, options => new GameRunner(options, new DemoContent()).Run());
