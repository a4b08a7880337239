/*
 * Measures PuzzleSolver on altered copies of the shipped levels. Run reads the levels once, then
 * for each variant draws a level, lets Variant apply one kind of change, solves the result with a
 * new solver under the given budget, and adds the verdict and node count to that kind's totals.
 */
using System.Diagnostics;
using System.Globalization;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using VelmoraGames;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// "--solver-variants [count] [budget]": the solver on boards near the shipped ones, the kind a hint or a level
/// author meets: a shipped level with one dock slot taken away, two colours swapped in one queue, two workers of a
/// queue swapped, or one worker added. Prints how many variants of each kind got each verdict, the states judged
/// and the time, so a change to the solver is measured on more than the shipped levels.
/// </summary>
public static class SolverVariants
{
    /// <summary>
    /// The index is the kind that Variant switches on, so names and cases must keep the same order;
    /// the length also sizes the totals and sets how kinds take turns.
    /// </summary>
    private static readonly string[] KindNames = ["slot removed", "colours swapped in a queue", "workers swapped", "worker added"];

    public static int Run(int count, long budget)
    {
        var levels = Directory.GetFiles(Path.Combine(LevelSession.ContentDirectory, "Levels"), "Level *.json")
            .Select(static f => LevelFileReader.ReadFile(f).Level)
            .OfType<LevelFile>()
            .Select(static (l, i) => PuzzleLevel.FromLevelFile(l, i + 1, static s => s < SlotLevels.Length ? SlotLevels[s] : null))
            .ToList();
        // The fixed seed and the single generator make runs repeatable: the same levels and count
        // give the same variants whatever the budget, so two budgets can be compared.
        var random = new Random(20261225);
        // The columns are indexed by the PuzzleVerdict value, so its values must stay within 0 to
        // 2.
        var verdicts = new int[KindNames.Length, 3];
        var states = new long[KindNames.Length];
        long most = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var kind = i % KindNames.Length;
            var variant = Variant(levels[random.Next(levels.Count)], kind, random);
            var solver = new PuzzleSolver(variant, budget);
            var verdict = solver.Solve(variant.Start);
            verdicts[kind, (int)verdict]++;
            states[kind] += solver.Nodes;
            most = Math.Max(most, solver.Nodes);
        }
        watch.Stop();
        var unknown = 0;
        for (var k = 0; k < KindNames.Length; k++)
        {
            unknown += verdicts[k, (int)PuzzleVerdict.Unknown];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{KindNames[k],-27} winnable {verdicts[k, (int)PuzzleVerdict.Winnable],3}  not winnable {verdicts[k, (int)PuzzleVerdict.Unwinnable],3}  unknown {verdicts[k, (int)PuzzleVerdict.Unknown],3}  states {states[k],12:N0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} variants, budget {budget:N0}: {unknown} unknown, most states for one variant {most:N0}, {watch.Elapsed.TotalSeconds:F1} s"));
        return 0;
    }

    private static readonly int[] SlotLevels = ConstantUtils.DOCK_SLOT_ACTIVATION_FUNNEL.GetRemoteLevelOrder();

    private static PuzzleLevel Variant(PuzzleLevel level, int kind, Random random)
    {
        // The level is taken apart into new lists because it may be drawn again for a later
        // variant and must stay unchanged.
        var boxes = Enumerable.Range(0, level.BoxCount).Select(b => (level.ColorOf(b), level.ToolsOf(b))).ToList();
        // Bit o of CoveredBy(b) set means box o is in b's list: a mask of binary 101 becomes [0,
        // 2].
        var covers = Enumerable.Range(0, level.BoxCount)
            .Select(b => (IReadOnlyList<int>)[.. Enumerable.Range(0, level.BoxCount).Where(o => ((level.CoveredBy(b) >> o) & UInt128.One) != UInt128.Zero)])
            .ToList();
        var pairs = Enumerable.Range(0, level.BoxCount).Where(level.IsLeftOfPair).Select(b => (b, level.PartnerOf(b))).ToList();
        var queues = Enumerable.Range(0, level.QueueCount).Select(q => level.Queue(q).ToList()).ToList();
        var slots = Enumerable.Range(0, level.SlotCount).Select(level.DockIndexOf).ToList();
        // This is the list held in queues, not a copy, so the edits below reach the new level.
        var line = queues[random.Next(queues.Count)];
        switch (kind)
        {
            case 0:
                slots.RemoveAt(random.Next(slots.Count));
                break;
            case 1:
                var colours = line.Distinct().ToList();
                // A queue of one colour has nothing to swap; the level goes on unchanged and still
                // counts under this kind.
                if (colours.Count < 2) break;
                var a = colours[random.Next(colours.Count)];
                // The colours are distinct, so leaving out a leaves exactly Count - 1 to pick
                // from.
                var b = colours.Where(c => c != a).ElementAt(random.Next(colours.Count - 1));
                // Both colours are exchanged in one pass, as two replacements in turn would merge
                // them: with a red and b blue, red, blue, green becomes blue, red, green.
                for (var i = 0; i < line.Count; i++)
                    line[i] = line[i] == a ? b : line[i] == b ? a : line[i];
                break;
            case 2:
                if (line.Count < 2) break;
                var x = random.Next(line.Count);
                var y = random.Next(line.Count);
                (line[x], line[y]) = (line[y], line[x]);
                break;
            default:
                // The + 1 lets the new worker also join at the end. Its colour comes from a random
                // box, so it is one the board has.
                line.Insert(random.Next(line.Count + 1), boxes[random.Next(boxes.Count)].Item1);
                break;
        }
        return new PuzzleLevel(boxes, covers, pairs, [.. queues.Select(static q => (IReadOnlyList<GameItemColor>)q)], slots);
    }
}
