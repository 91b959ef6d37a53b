using BenchmarkDotNet.Running;

// "window [CELLS] [--skip-slow]" measures what needs a real window (run it under xvfb-run -a); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window") return Tilldale.Bench.Window.WindowFigures.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
