using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Benchmarks;

/// <summary>
/// The UI's per-frame walks over a canvas of 500 graphics: 20 rows of 24 cells, as a menu page or an equipment
/// grid has; the middle row's cells are buttons. The pointer dispatcher casts once per pointer per frame and the
/// host collects the draw list once. The budget is under 20 us for a full raycast and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private const int Rows = 20;
    private const int Cells = 24;

    private readonly List<UIRaycastHit> hits = new(64);
    private readonly UIDrawList drawList = new();
    private World world = null!;
    private UISystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        Input.Of(world).Source = new WanderingPointer();
        ui = UISystem.Of(world);
        SceneObject canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        for (int r = 0; r < Rows; r++)
        {
            Image row = canvas.CreateChild($"row {r}").AddComponent<Image>();
            row.UIRect.SizeDelta = new Vector2(1000f, 90f);
            row.UIRect.AnchoredPosition = new Vector2(0f, (r - (Rows / 2)) * 95f);
            for (int c = 0; c < Cells; c++)
            {
                Image cell = row.Owner.CreateChild($"cell {r}.{c}").AddComponent<Image>();
                cell.UIRect.SizeDelta = new Vector2(40f, 80f);
                cell.UIRect.AnchoredPosition = new Vector2((c - (Cells / 2)) * 41f, 0f);
                if (r == Rows / 2)
                {
                    cell.Owner.AddComponent<Button>();
                }
            }
        }

        for (int i = 0; i < 3; i++)
        {
            world.RunFrame(1f / 60f);
        }

        ui.Raycast(new Vector2(270f, 480f), hits);
        if (hits.Count == 0)
        {
            throw new InvalidOperationException("The raycast should hit the middle row.");
        }
    }

    /// <summary>Every element under the centre of the screen (a row and a cell).</summary>
    [Benchmark(Baseline = true)]
    public int RaycastAll()
    {
        ui.Raycast(new Vector2(270f, 480f), hits);
        return hits.Count;
    }

    /// <summary>The dispatcher's question at a point where nothing is: the whole tree is walked.</summary>
    [Benchmark]
    public bool RaycastTopMiss() => ui.RaycastTop(new Vector2(2f, 2f), out _);

    /// <summary>A whole frame with a held pointer hopping between two buttons: input, hover events, button tints.</summary>
    [Benchmark]
    public void FrameWithPointer() => world.RunFrame(1f / 60f);

    [Benchmark]
    public int CollectDrawables()
    {
        ui.CollectDrawables(drawList);
        return drawList.Count;
    }

    /// <summary>A held pointer that moves between two neighbouring cells of the middle row every frame.</summary>
    private sealed class WanderingPointer : IInputSource
    {
        private bool right;

        public void Read(InputFrame frame)
        {
            right = !right;
            frame.SetPointer(0, new Vector2(right ? 290f : 250f, 480f), held: true);
        }

        public void ApplyCursor(bool visible, CursorImage image)
        {
        }
    }
}
