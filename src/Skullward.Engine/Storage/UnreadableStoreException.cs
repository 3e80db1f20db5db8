namespace Skullward.Engine.Storage;

/// <summary>The store file is there but is not a settings store of ours: not a database, damaged, or someone else's schema.</summary>
internal sealed class UnreadableStoreException : Exception
{
    public UnreadableStoreException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
