/*
 * Compares the pairs reported by SweepAndPrune with those of a plain double loop while a crowd of
 * boxes changes over 120 steps. Each step hands the sweep the current bounds, asks it for pairs
 * under a set of roles, and only then drifts, adds and removes boxes for the next step. One
 * SweepAndPrune lives through the whole run, so whatever it keeps from earlier steps is tested
 * too.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Physics.Geometry;

namespace Skullward.Engine.Tests.Physics.Geometry;

public class SweepAndPruneTests
{
    // Boxes wander, a few come and go each step (the last taking a removed one's index, as the registry does), and
    // now and then a crowd arrives at once; every step the sweep must find exactly the overlapping pairs.
    [Fact]
    public void The_sweep_finds_every_overlapping_pair_as_boxes_move_come_and_go()
    {
        // A fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(7);
        var boxes = new List<Bounds>();
        for (int i = 0; i < 200; i++)
        {
            boxes.Add(RandomBox(random));
        }

        var sweep = new SweepAndPrune();
        // True for the first update and whenever boxes were added or removed, which changes what
        // an index refers to. Drift alone leaves it false.
        bool moved = true;
        for (int step = 0; step < 120; step++)
        {
            sweep.Update(boxes.ToArray(), moved);
            // Roles follow the index, so a box moved into a removed one's place may change role as
            // well.
            SweepRole[] roles = [.. boxes.Select((_, i) => (SweepRole)(i % 3))];
            Assert.Equal(BruteForce(boxes, roles), Found(sweep, boxes, roles));

            moved = false;
            for (int i = 0; i < boxes.Count; i++)
            {
                var drift = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
                boxes[i] = new Bounds(boxes[i].Min + drift, boxes[i].Max + drift);
            }

            // Steps 39 and 79 bring 50 boxes that later sweeps must handle; other steps bring 0 to
            // 2.
            int arrivals = step % 40 == 39 ? 50 : random.Next(3);
            for (int k = 0; k < arrivals; k++)
            {
                boxes.Add(RandomBox(random));
                moved = true;
            }

            for (int k = random.Next(3); k > 0 && boxes.Count > 1; k--)
            {
                int gone = random.Next(boxes.Count);
                boxes[gone] = boxes[^1];
                boxes.RemoveAt(boxes.Count - 1);
                moved = true;
            }
        }
    }

    private static Bounds RandomBox(Random random)
    {
        var centre = new Vector3(random.NextSingle() * 60f, random.NextSingle() * 2f, random.NextSingle() * 20f);
        var half = new Vector3(0.3f + random.NextSingle(), 0.5f, 0.3f + random.NextSingle());
        return new Bounds(centre - half, centre + half);
    }

    /// <summary>
    /// Pairs come out with a below b and in ascending order, the same form that Found produces. A
    /// pair counts if neither box is ignored and at least one is active.
    /// </summary>
    private static List<(int, int)> BruteForce(List<Bounds> boxes, SweepRole[] roles)
    {
        var pairs = new List<(int, int)>();
        for (int a = 0; a < boxes.Count; a++)
        {
            for (int b = a + 1; b < boxes.Count; b++)
            {
                bool counts = roles[a] != SweepRole.Ignored && roles[b] != SweepRole.Ignored
                    && (roles[a] == SweepRole.Active || roles[b] == SweepRole.Active);
                if (counts && boxes[a].Intersects(boxes[b]))
                {
                    pairs.Add((a, b));
                }
            }
        }

        return pairs;
    }

    private static List<(int, int)> Found(SweepAndPrune sweep, List<Bounds> boxes, SweepRole[] roles)
    {
        var collector = new Collector { Pairs = [] };
        sweep.FindPairs(boxes.ToArray(), roles, ref collector);
        // The visitor may get a pair either way round and in any order, so both are evened out
        // here. Duplicates are kept, so a pair reported twice fails the comparison.
        return [.. collector.Pairs.Select(p => (Math.Min(p.Item1, p.Item2), Math.Max(p.Item1, p.Item2))).Order()];
    }

    private struct Collector : IPairVisitor
    {
        public List<(int, int)> Pairs;

        public readonly void Visit(int a, int b) => Pairs.Add((a, b));
    }
}
