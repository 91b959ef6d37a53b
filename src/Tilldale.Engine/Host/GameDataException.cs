namespace Tilldale.Engine.Host;

/// <summary>The game's own data is broken; a host stops with status 1 and the message, which names the file and its fault.</summary>
public class GameDataException(string message, Exception? inner = null) : Exception(message, inner);
