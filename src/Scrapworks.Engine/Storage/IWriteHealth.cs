namespace Scrapworks.Engine.Storage;

/// <summary>
/// A store that may fail to write (a full disk, a read-only file) and keeps what it could not
/// write, so that a later retry makes it good.
/// </summary>
public interface IWriteHealth
{
    /// <summary>Why the last write failed, while some change is still unwritten; null when all is written.</summary>
    string? WriteFailure { get; }

    /// <summary>Set when the store found itself damaged at start and began afresh (the damaged copy kept).</summary>
    bool StartedAfresh { get; }

    /// <summary>Keys whose stored value could not be used at start (each said once and read as missing).</summary>
    IReadOnlyList<string> UnreadableKeys => Array.Empty<string>();

    /// <summary>
    /// Writes what is still unwritten, in one transaction; true when nothing is left. Once writes
    /// are deferred it writes the sealed batch only (see <see cref="SealBatch"/>), and may run on
    /// another thread, never at the same time as <see cref="SealBatch"/>.
    /// </summary>
    bool RetryWrites();

    /// <summary>Makes every change so far part of the batch the next <see cref="RetryWrites"/> commits; later changes wait for the batch after.</summary>
    void SealBatch();

    /// <summary>Whether some change waits for <see cref="RetryWrites"/>. Safe from another thread.</summary>
    bool HasUnwritten { get; }

    /// <summary>From now on changes are not written as they are made: they wait for <see cref="RetryWrites"/> (a writer's thread).</summary>
    void DeferWrites();
}
