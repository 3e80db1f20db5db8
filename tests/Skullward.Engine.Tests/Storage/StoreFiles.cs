using System.Buffers.Binary;
using System.Globalization;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;

namespace Skullward.Engine.Tests.Storage;

/// <summary>Stores as a player's machine leaves them: full of known values, then damaged on disk.</summary>
internal static class StoreFiles
{
    private const byte TableLeafPage = 0x0D;

    /// <summary>Writes 300 known values (ints and strings, as the game keeps them) and closes the store cleanly.</summary>
    public static Dictionary<string, object> WriteKnownValues(string directory, int count = 300)
    {
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);
        using var store = new SettingsStore(directory, new GameLog());
        for (int i = 0; i < count; i++)
        {
            string id = i.ToString("D3", CultureInfo.InvariantCulture);
            if (i % 2 == 0)
            {
                store.SetInt("stagelevelstage_" + id, i * 7);
                expected["stagelevelstage_" + id] = i * 7;
            }
            else
            {
                string text = "chest_" + id + " placed on the stage map, slot " + id;
                store.SetString("chestslot" + id, text);
                expected["chestslot" + id] = text;
            }
        }

        return expected;
    }

    /// <summary>
    /// Overwrites 64 bytes at the start of a row in the middle of one table leaf page, as a bad
    /// sector or a torn write would; returns the file offset.
    /// </summary>
    public static long DamageOneLeafPage(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        pageSize = pageSize == 1 ? 65536 : pageSize;
        var leaves = new List<int>();
        for (int page = 2; page * pageSize <= file.Length; page++)
        {
            if (file[(page - 1) * pageSize] == TableLeafPage)
            {
                leaves.Add(page);
            }
        }

        int start = (leaves[leaves.Count / 2] - 1) * pageSize;
        int cells = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(start + 3));
        int cell = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(start + 8 + (2 * (cells / 2))));
        if (cell + 64 > pageSize)
        {
            throw new InvalidOperationException("The chosen row sits too near the end of its page.");
        }

        file.AsSpan(start + cell, 64).Fill(0xFF);
        File.WriteAllBytes(path, file);
        return start + cell;
    }

    /// <summary>Makes a named pipe at <paramref name="path"/> with the system's own tool.</summary>
    public static void MakeFifo(string path)
    {
        using var process = System.Diagnostics.Process.Start("mkfifo", [path]);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("mkfifo failed");
        }
    }
}
