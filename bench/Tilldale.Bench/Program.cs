using BenchmarkDotNet.Running;

// "window [CELLS] [--skip-slow] [--shots DIR]" measures what needs a real window (run it under xvfb-run -a),
// "program [CELLS...] [--rounds N] [--fps N]" the real program panning, by its own frame statistics, beside the raw anchor,
// "export-rss [CELLS] [--keep FILE]" an export's peak memory (FILE: a copy of the picture); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "export-rss") return ExportMemory.Run(args[1..]);
if (args.Length > 0 && args[0] == "program") return Tilldale.Bench.Window.ProgramFigures.Run(args[1..]);
if (args.Length > 0 && args[0] == "window") return Tilldale.Bench.Window.WindowFigures.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
