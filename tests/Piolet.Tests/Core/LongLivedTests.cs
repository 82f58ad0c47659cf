/*
 * Checks that LongLived's Add, AddRange and Grow null out the array they leave once a larger one
 * takes its place, so that it stops holding the old items.
 */
using System.Runtime.InteropServices;
using Piolet.Platform;

namespace Piolet.Tests.Core;

public class LongLivedTests
{
    [Fact]
    public void A_list_that_grows_empties_the_array_it_leaves()
    {
        object a = new(), b = new(), c = new();
        var list = new List<object>(2) { a, b };
        // The span stays on the list's present array even after the list moves to another, so the
        // abandoned slots can still be read.
        var left = CollectionsMarshal.AsSpan(list);

        LongLived.Add(list, c);

        Assert.Equal(new[] { a, b, c }, list);
        Assert.Null(left[0]);
        Assert.Null(left[1]);

        var more = new List<object> { new(), new(), new() };
        left = CollectionsMarshal.AsSpan(list);
        LongLived.AddRange(list, more);
        Assert.Equal(6, list.Count);
        Assert.Null(left[2]);

        var array = new[] { a, b };
        var before = array;
        LongLived.Grow(ref array, 4);
        Assert.Equal(new[] { a, b, null, null }, array);
        Assert.Equal(new object[] { null, null }, before);
    }
}
