namespace Scrapworks.Game.Core.Saves;

/// <summary>A save file that cannot be read: damaged, truncated, or not the records expected.</summary>
public sealed class UnreadableSaveException : Exception
{
    public UnreadableSaveException(string reason, Exception? inner = null) : base(reason, inner) { }
}
