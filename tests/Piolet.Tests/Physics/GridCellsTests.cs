using System.Numerics;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>
/// The broad phase's cells read through the block made ahead and through the dictionary of cells
/// made as they fill: both must hold the same members in the same order, and name the filled cells
/// in the same order, since every query's answer (and so every contact's order) is read from them.
/// </summary>
[Collection("Physics")]
public class GridCellsTests
{
    [Fact]
    public void Cells_made_ahead_hold_what_cells_made_as_they_fill_hold_in_the_same_order()
    {
        var s = new PhysicsScene();
        var colliders = new List<Collider>();
        for (int i = 0; i < 40; i++) colliders.Add(s.Box("b" + i, new Vector3(i * 3f, 0, 0), Vector3.One));
        var made = new GridCells();
        made.MakeAround(0, 0, 2, 2); // a block of -8..10 by -4..6; the ops below reach past it
        var plain = new GridCells();
        var members = new Dictionary<(int, int), List<Collider>>();
        var r = new Random(11);
        for (int op = 0; op < 20_000; op++)
        {
            if (op == 12_000) { made.Clear(); plain.Clear(); members.Clear(); }
            int x = r.Next(-12, 14), y = r.Next(-7, 9);
            if (!members.TryGetValue((x, y), out var m)) members[(x, y)] = m = new List<Collider>();
            // Mostly adds early on, so cells crowd past their lists' room; removals then thin them again.
            if (m.Count < 30 && (m.Count == 0 || r.Next(10) < (op < 6000 ? 7 : 4)))
            {
                var c = colliders[r.Next(colliders.Count)];
                if (m.Contains(c)) continue;
                m.Add(c);
                made.Add(x, y, c);
                plain.Add(x, y, c);
            }
            else
            {
                var c = m[r.Next(m.Count)];
                m.Remove(c);
                made.Remove(x, y, c);
                plain.Remove(x, y, c);
            }
            if (op % 500 == 0) AssertSame(made, plain, members.Keys);
        }
        AssertSame(made, plain, members.Keys);
    }

    private static void AssertSame(GridCells made, GridCells plain, IEnumerable<(int X, int Y)> cells)
    {
        foreach (var (x, y) in cells)
        {
            Assert.True(made.TryGet(x, y, out var a));
            Assert.True(plain.TryGet(x, y, out var b));
            Assert.Equal(b, a);
        }
        Assert.Equal(plain.FilledCount, made.FilledCount);
        for (int i = 0; i < plain.FilledCount; i++) Assert.Equal(plain.FilledList(i), made.FilledList(i));
    }
}
