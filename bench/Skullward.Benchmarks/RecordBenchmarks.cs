using BenchmarkDotNet.Attributes;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Game.Meta;

namespace Skullward.Benchmarks;

/// <summary>
/// Loading a 64 MB record file through the game's record service, with its log line. The line shows
/// the record's start and its size, and the text is parsed from the file, so the cost is the parse
/// and the record itself, never copies of the whole text.
/// </summary>
[MemoryDiagnoser]
public class RecordBenchmarks
{
    private string directory = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "skullward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var log = new GameLog();
        log.AddSink(new MemoryLogSink());
        JSONService.Configure(new JsonRecordFiles(directory), log);

        // About 64 MB: a record of eight million small numbers.
        using var writer = new StreamWriter(Path.Combine(directory, "big.json"));
        writer.Write("{\"Notes\":[");
        for (int i = 0; i < 8_000_000; i++)
        {
            writer.Write(i == 0 ? "1234567" : ",1234567");
        }

        writer.Write("]}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark]
    public int LoadBigRecord() => JSONService.Get<JSONService.Wrapper<int>>("big")!.Notes!.Length;
}
