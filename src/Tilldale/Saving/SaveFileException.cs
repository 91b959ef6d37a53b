namespace Tilldale.Saving;

/// <summary>The save file is there but does not hold a game this build can continue.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null) : base(message, inner) { }
}
