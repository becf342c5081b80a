using App.CommandLine;
using App.Demo;
using App.Running;

return AppCommandLine.Run(args, options =>
    new GameRunner(options, options.Scene == App.Showcase.ShowcaseScene.Name ? new DemoContent() : new ShavingsContent()).Run());
