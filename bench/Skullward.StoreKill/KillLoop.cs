/*
 * Tests whether a settings store keeps its committed writes when its process is killed. Each round
 * runs this same assembly as a writer process, counts the commits it reports, kills it, checks the
 * database file and then reopens the store. The same script of writes is replayed in memory over
 * the contents left by the round before, and the store must match that replay. Damage, odd log
 * lines and differences are tallied into one report, and the rounds go on after a failure.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;

namespace Skullward.StoreKill;

/// <summary>What a run of kills found.</summary>
public sealed record KillReport(int Loops, int CommittedWrites, int KilledWhileWriting, int LostValues, int CorruptStores, IReadOnlyList<string> Problems)
{
    public override string ToString() =>
        $"{Loops} kills ({KilledWhileWriting} while writing), {CommittedWrites} writes reported committed, " +
        $"{LostValues} committed values lost, {CorruptStores} corrupt stores" +
        string.Concat(Problems.Select(p => Environment.NewLine + "  " + p));
}

/// <summary>
/// Starts a writer, kills it at a random moment, reopens the store and compares it with what the
/// writer reported committed. The store carries over from kill to kill, as a player's does.
/// </summary>
public static class KillLoop
{
    /// <summary>
    /// The expected contents start empty, so the directory must not already hold values under the
    /// script's keys. The seed fixes the writers' seeds and the delays, but where a kill lands
    /// still depends on process timing.
    /// </summary>
    public static KillReport Run(int loops, int seed, string directory)
    {
        var random = new Random(seed);
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);
        int committed = 0, whileWriting = 0, lost = 0, corrupt = 0;
        var problems = new List<string>();
        for (int loop = 0; loop < loops; loop++)
        {
            int writerSeed = random.Next();
            int reported = KillWriter(directory, writerSeed, random, problems);
            committed += reported;
            whileWriting += reported > 0 ? 1 : 0;

            string path = Path.Combine(directory, SettingsStore.FileName);
            // A kill before the store was created leaves no file, which is not damage. The check
            // runs before the store is reopened, so it sees the file as the kill left it.
            if (File.Exists(path) && IntegrityReport(path) is { } report && report != "ok")
            {
                corrupt++;
                problems.Add($"kill {loop}: the store is damaged: {report}");
            }

            var sink = new MemoryLogSink();
            var log = new GameLog();
            log.AddSink(sink);
            Dictionary<string, object> actual;
            using (var store = new SettingsStore(directory, log))
            {
                actual = Contents(store);
            }

            // Counted apart from the integrity check, so one kill can add two to the corrupt
            // count.
            if (sink.Lines.Any(l => l.Level != LogLevel.Info))
            {
                corrupt++;
                problems.Add($"kill {loop}: reopening said: {string.Join(" / ", sink.Messages)}");
            }

            // The write after the last reported one may have been committed just before the kill, but no other.
            var scripted = WriteScript.For(writerSeed).Take(reported + 1).ToList();
            // With 5 writes reported, scripted holds 6: this replays the first 5, and oneMore
            // replays all 6. Both rely on the script giving the same writes for the same seed.
            var atReport = Apply(expected, scripted.Take(reported));
            var oneMore = Apply(expected, scripted);
            if (!SameContents(actual, atReport) && !SameContents(actual, oneMore))
            {
                // The last scripted key is left out because its write may or may not have landed.
                // A mismatch made only of extra keys gives 0 here, so at least one loss is counted
                // below.
                int missing = atReport.Count(e => e.Key != scripted[^1].Key && (!actual.TryGetValue(e.Key, out var v) || !v.Equals(e.Value)));
                lost += Math.Max(1, missing);
                problems.Add($"kill {loop}: after {reported} reported writes the store differs in {missing} values");
            }

            // Carries on from what the store really holds, so a late commit is kept and a loss is
            // not counted again in later rounds.
            expected = actual;
        }

        return new KillReport(loops, committed, whileWriting, lost, corrupt, problems);
    }

    private static int KillWriter(string directory, int writerSeed, Random random, List<string> problems)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])[typeof(KillLoop).Assembly.Location, "write", directory, writerSeed.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(arg);
        }

        int reported = 0;
        using var firstCommit = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // Runs on another thread while this one sleeps or waits, hence the interlocked count and
        // the lock. Null data marks the end of the output.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == StoreWriter.Committed)
            {
                Interlocked.Increment(ref reported);
                firstCommit.Set();
            }
            else if (e.Data is not null)
            {
                lock (problems)
                {
                    problems.Add("writer: " + e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        // Drains the error stream so that a full pipe cannot block the writer.
        _ = process.StandardError.ReadToEndAsync();

        // One kill in four lands while the writer starts and opens the store; the rest while it writes.
        if (random.Next(4) == 0)
        {
            Thread.Sleep(random.Next(150));
        }
        else
        {
            // If no commit arrives in 30 seconds, the kill goes ahead and the round counts zero
            // writes.
            firstCommit.Wait(TimeSpan.FromSeconds(30));
            Thread.Sleep(random.Next(40));
        }

        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already stopped: a writer that failed says why on its output.
        }

        // Without a timeout this also waits for the output handlers to finish, so the count is
        // final and the caller can use the problem list without the lock.
        process.WaitForExit();
        return Volatile.Read(ref reported);
    }

    private static string? IntegrityReport(string path)
    {
        // Read-only mode neither creates nor changes the file, and without pooling the handle is
        // released on dispose.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            return command.ExecuteScalar() as string;
        }
        catch (SqliteException ex)
        {
            // A file too damaged to open or query is reported through the error text, which
            // differs from "ok".
            return ex.Message;
        }
    }

    private static Dictionary<string, object> Contents(SettingsStore store)
    {
        var contents = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (string key in WriteScript.AllKeys().Where(store.HasKey))
        {
            // A key with no text is read as a number. Boxed values are equal only when their types
            // match too, so 5 and "5" differ.
            contents[key] = store.GetString(key, null) is { } text ? text : store.GetInt(key);
        }

        return contents;
    }

    private static Dictionary<string, object> Apply(Dictionary<string, object> state, IEnumerable<ScriptedWrite> writes)
    {
        // Works on a copy, since the caller replays twice from the same state.
        var result = new Dictionary<string, object>(state, StringComparer.Ordinal);
        foreach (ScriptedWrite write in writes)
        {
            if (write.IsDelete)
            {
                result.Remove(write.Key);
            }
            else
            {
                result[write.Key] = (object?)write.Text ?? write.Number!.Value;
            }
        }

        return result;
    }

    /// <summary>
    /// Equal counts matter: without them, extra keys in b would go unnoticed.
    /// </summary>
    private static bool SameContents(Dictionary<string, object> a, Dictionary<string, object> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var v) && v.Equals(e.Value));
}
