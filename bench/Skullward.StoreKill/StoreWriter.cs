using Skullward.Engine.Platform;
using Skullward.Engine.Storage;

namespace Skullward.StoreKill;

/// <summary>
/// The process that gets killed: writes the script into the store and, after each write has been
/// committed, says so on standard output. What it said is what the store must still hold.
/// </summary>
public static class StoreWriter
{
    public const string Committed = "ok";

    public static int Run(string directory, int seed, TextWriter output)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        using var store = new SettingsStore(directory, log);
        foreach (ScriptedWrite write in WriteScript.For(seed))
        {
            if (write.IsDelete)
            {
                store.DeleteKey(write.Key);
            }
            else if (write.Number is { } number)
            {
                store.SetInt(write.Key, number);
            }
            else
            {
                store.SetString(write.Key, write.Text);
            }

            // The store swallows a failed write to keep a game going; here that must not pass for a commit.
            if (sink.Lines.Any(l => l.Level != LogLevel.Info))
            {
                output.WriteLine("failed " + sink.Lines.First(l => l.Level != LogLevel.Info).Message);
                output.Flush();
                return 3;
            }

            output.WriteLine(Committed);
            output.Flush();
        }

        return 0;
    }
}
