using Tilldale.Engine.Input;
namespace Tilldale.Engine.Host;

/// <summary>One command of a script: where it stands, its text, and what it does as a sequence of input frames.</summary>
public sealed record ScriptStep(int line, string text, Func<ScriptDriver, IEnumerable<InputFrame>> run);
