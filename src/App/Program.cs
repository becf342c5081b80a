/*
 * Starts the game with the parsed options and returns its exit code.
 */
using App.CommandLine;
using App.Running;

return AppCommandLine.Run(args, options => new GameRunner(options, new ShavingsContent()).Run());
