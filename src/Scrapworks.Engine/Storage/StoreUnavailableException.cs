namespace Scrapworks.Engine.Storage;

/// <summary>
/// A store the game cannot use at all (locked by another program, a folder in its place).
/// Nothing was changed; the message is one line for the player.
/// </summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
