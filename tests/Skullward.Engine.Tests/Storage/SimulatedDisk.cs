using Microsoft.Data.Sqlite;
using Skullward.Engine.Storage;

namespace Skullward.Engine.Tests.Storage;

/// <summary>A disk that refuses what a test tells it to, with the errors SQLite gives for a full or read-only disk.</summary>
internal sealed class SimulatedDisk : IStoreDiskFaults
{
    public HashSet<StoreAccess> Refused { get; } = [];

    public bool Full { get; set; }

    public SqliteException? Refuse(StoreAccess access) =>
        !Refused.Contains(access) ? null
        : Full ? new SqliteException("SQLite Error 13: 'database or disk is full'.", SQLitePCL.raw.SQLITE_FULL)
        : new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", SQLitePCL.raw.SQLITE_READONLY);

    public void RefuseEverything() => Refused.UnionWith(Enum.GetValues<StoreAccess>());
}
