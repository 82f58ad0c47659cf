/*
 * Compares the engine's remembered ActiveInHierarchy with a plain walk up the parents, through
 * 3000 random changes. Before each change every object in the pool is checked, so a stale answer
 * shows up right after the change that caused it. The fixed seed makes a failure repeat.
 */
using Piolet.Platform;

namespace Piolet.Tests.Core;

/// <summary>
/// An object's activity in the hierarchy is remembered between changes: every answer must be
/// the one a walk up its parents gives, however objects are switched, moved and destroyed.
/// </summary>
[Collection("engine")]
public class ActivityTests
{
    private static bool Walked(SceneObject o)
    {
        if (o.IsDestroyedOrPending) return false;
        for (var p = o; p != null; p = p.Parent)
            if (!p.ActiveSelf) return false;
        return true;
    }

    [Fact]
    public void Remembered_activity_answers_as_a_walk_up_the_parents_through_every_kind_of_change()
    {
        var e = new Engine(new EngineOptions());
        var objects = new List<SceneObject>();
        // Builds chains of three: o0 holds o1, which holds o2, then o3 starts a new root.
        for (int i = 0; i < 24; i++) objects.Add(new SceneObject("o" + i, i > 0 && i % 3 != 0 ? objects[i - 1] : null));
        var r = new Random(3);
        for (int op = 0; op < 3000; op++)
        {
            foreach (var o in objects) Assert.Equal(Walked(o), o.ActiveInHierarchy);
            var x = objects[r.Next(objects.Count)];
            switch (r.Next(12))
            {
                case < 6: x.SetActive(!x.ActiveSelf); break;
                case < 10:
                    // One time in four the object becomes a root. Otherwise the pick may be x
                    // itself or something below it, and Walked would not end on a loop of active
                    // parents.
                    var to = r.Next(4) == 0 ? null : objects[r.Next(objects.Count)];
                    x.Transform.SetParent(to?.Transform, keepWorld: r.Next(2) == 0);
                    break;
                case 10: objects.Add(new SceneObject("n" + op, r.Next(2) == 0 ? x : null)); break;
                default:
                    // The frame completes the teardown, and then children destroyed with x leave
                    // the pool too.
                    if (objects.Count > 8) { e.Destroy(x); e.Frame(0.016f); objects.RemoveAll(o => o.Destroyed); }
                    break;
            }
        }
    }
}
