namespace Skullward.Game.Content;

/// <summary>Authored data that cannot be used; the message names the table and the entry.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
