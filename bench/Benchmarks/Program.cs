/*
 * Sends a leading "check" argument to CheckCommand, anything else to BenchmarkDotNet.
 */
using Benchmarks.Check;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "check") return CheckCommand.Run(args[1..], Console.Out, Console.Error);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
