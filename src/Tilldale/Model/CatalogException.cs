using Tilldale.Engine.Host;

namespace Tilldale.Model;

/// <summary>A malformed building catalogue; the message names the file, the entry and the fault.</summary>
public sealed class CatalogException(string message, Exception? inner = null) : GameDataException(message, inner);
