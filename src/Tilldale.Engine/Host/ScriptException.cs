namespace Tilldale.Engine.Host;

/// <summary>Stops a script: status 2 for a bad line or a missing widget, 3 for a failed expectation.</summary>
public sealed class ScriptException(int exitCode, string message) : Exception(message)
{
    public const int BadScript = 2;
    public const int ExpectFailed = 3;

    public readonly int exitCode = exitCode;
}
