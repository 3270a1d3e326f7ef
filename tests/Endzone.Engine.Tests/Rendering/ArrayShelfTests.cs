using Endzone.Engine.Rendering;

namespace Endzone.Engine.Tests.Rendering;

public class ArrayShelfTests
{
    [Fact]
    public void A_given_back_array_is_the_next_one_taken_of_its_size_and_odd_sizes_are_not_kept()
    {
        // A type of its own, so no other test on this thread shares the shelf.
        var first = ArrayShelf<Marker>.Take(20);
        Assert.Equal(32, first.Length);
        Assert.Equal(16, ArrayShelf<Marker>.Take(3).Length);

        ArrayShelf<Marker>.Give(first);
        Assert.Same(first, ArrayShelf<Marker>.Take(17));
        Assert.NotSame(first, ArrayShelf<Marker>.Take(32));

        ArrayShelf<Marker>.Give(new Marker[40]);
        Assert.Equal(32, ArrayShelf<Marker>.Take(32).Length);
    }

    private struct Marker;
}
