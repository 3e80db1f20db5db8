namespace Skullward.Engine.Storage;

/// <summary>The store file is there but is not a settings store of ours: not a database, damaged, or someone else's schema.</summary>
internal sealed class UnreadableStoreException : Exception
{
    public UnreadableStoreException(string message, Exception? inner = null, bool damaged = false, string? report = null)
        : base(message, inner)
    {
        Damaged = damaged;
        Report = report;
    }

    /// <summary>The file is a store of ours with damaged pages: some of its rows may still be read.</summary>
    public bool Damaged { get; }

    /// <summary>The database's own check report, many lines long; null when there is none.</summary>
    public string? Report { get; }
}
