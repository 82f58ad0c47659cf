/*
 * Exercises a list that may be changed while it is walked: between BeginPass and EndPass a removal
 * leaves a null slot, and the slots close up only when the outermost pass ends. Walk drives one
 * such pass, and the first test compares what it visited with what the list then holds.
 */
using Piolet.Platform;

namespace Piolet.Tests.Core;

public class PassListTests
{
    private static List<string> Walk(PassList<string> list, Action<string> during)
    {
        var seen = new List<string>();
        list.BeginPass();
        try
        {
            // Read once, before any callback runs, so the loop keeps to the three starting slots
            // although "d" is added on the way.
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var s = list[i];
                if (s == null) continue;
                seen.Add(s);
                during(s);
            }
        }
        finally { list.EndPass(); }
        return seen;
    }

    [Fact]
    public void RemovalMidPassSkipsAtOnceAndAddsWaitForTheNextPass()
    {
        var list = new PassList<string>();
        foreach (var s in new[] { "a", "b", "c" }) list.Add(s);

        // "a" removes a later item and itself, and adds one: the pass visits neither "c" nor "d".
        var seen = Walk(list, s => { if (s == "a") { list.Remove("c"); list.Remove("a"); list.Add("d"); } });

        Assert.Equal(new[] { "a", "b" }, seen);
        Assert.Equal(new[] { "b", "d" }, list.Items);
        Assert.Equal(2, list.Count);
        Assert.Equal(2, list.SlotCount); // holes closed when the pass ended
        Assert.False(list.Remove("zz"));
    }

    [Fact]
    public void HolesStayUntilTheOutermostPassEnds()
    {
        var list = new PassList<string>();
        list.Add("a"); list.Add("b");
        list.BeginPass();
        list.BeginPass();
        list.Remove("a");
        list.EndPass();
        // The inner EndPass leaves the hole alone: two slots, one live item.
        Assert.Equal(2, list.SlotCount);
        Assert.Equal(1, list.Count);
        list.EndPass();
        Assert.Equal(1, list.SlotCount);
    }
}
