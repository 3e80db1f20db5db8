using Microsoft.Data.Sqlite;

namespace Skullward.Engine.Storage;

/// <summary>What the store asks of the disk, at the points where a full or read-only disk says no.</summary>
internal enum StoreAccess
{
    OpenForWriting,
    OpenForSharedReading,
    Read,
    Write,
}

/// <summary>
/// Stands in for a disk that refuses writes where a test cannot make one: a full disk, or a
/// read-only folder for a test run as root, whom file modes do not stop. The real disk refuses nothing here.
/// </summary>
internal interface IStoreDiskFaults
{
    /// <summary>The failure the disk gives for <paramref name="access"/> now; null when it works.</summary>
    SqliteException? Refuse(StoreAccess access);
}
