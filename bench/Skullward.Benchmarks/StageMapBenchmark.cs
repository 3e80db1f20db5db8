using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Input;
using Skullward.Game;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Benchmarks;

/// <summary>
/// Frames of the real menu with the stage map's carousel of five arena cards: settled on a card, and under a hand
/// that drags it to and fro and lets go every second, so that it glides, rescales and bends its cards. The budget
/// is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class StageMapBenchmark
{
    private const float FrameTime = 1f / 60f;

    private string directory = "";
    private World world = null!;

    [GlobalSetup(Target = nameof(SettledMenuFrame))]
    public void SetupSettled() => world = Menu(IdleInputSource.Instance);

    [GlobalSetup(Target = nameof(DraggedMenuFrame))]
    public void SetupDragged() => world = Menu(new SwipingHand());

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.ResetAll();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SettledMenuFrame() => world.RunFrame(FrameTime);

    [Benchmark]
    public void DraggedMenuFrame() => world.RunFrame(FrameTime);

    private World Menu(IInputSource hand)
    {
        directory = Path.Combine(Path.GetTempPath(), "skullward-bench-" + Guid.NewGuid().ToString("N"));
        var game = new World(new WorldOptions { Seed = 1 });
        SkullwardGame.Install(game, new GameConfig { DataDirectory = directory, Headless = true });
        Settings.IsPlayingForTheFirstTime.Value = 1;
        game.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        Input.Of(game).Source = hand;
        for (int i = 0; i < 180; i++)
        {
            game.RunFrame(FrameTime);
        }

        if (StageView.Instance?.scrollSnapLayoutGroup is not { initializeDone: true, items.Count: 5 })
        {
            throw new InvalidOperationException("The menu should show a carousel of five arenas.");
        }

        return game;
    }

    // Holds the mouse on the cards for 40 frames, sweeping 300 pixels one way or the other, then lets go for 20.
    private sealed class SwipingHand : IInputSource
    {
        private int frame;

        public void Read(InputFrame input)
        {
            int step = frame++ % 60;
            bool back = frame / 60 % 2 == 1;
            float x = step < 40 ? 120f + (step * 7.5f) : 420f;
            input.SetPointer(Input.PrimaryPointer, new Vector2(back ? 540f - x : x, 450f), held: step < 40);
        }

        public void ApplyCursor(bool visible, CursorImage image)
        {
        }
    }
}
