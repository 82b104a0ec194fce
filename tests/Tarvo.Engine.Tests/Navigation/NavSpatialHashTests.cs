/*
 * Compares the spatial hash with a brute-force distance scan over random points, and checks that
 * the result span caps the number of hits.
 */
using System.Numerics;
using Tarvo.Engine.Navigation;

namespace Tarvo.Engine.Tests.Navigation;

public class NavSpatialHashTests
{
    [Fact]
    public void QueryFindsExactlyThePointsWithinTheRadiusOnce()
    {
        var hash = new NavSpatialHash();
        // The fixed seed gives the same 500 points on each run.
        var random = new Random(7);
        var points = new Vector2[500];
        hash.Clear(cellSize: 0.5f, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f);
            // Add must return the insertion index, since the query results are compared with
            // indexes into points.
            Assert.Equal(i, hash.Add(points[i]));
        }

        Span<int> found = stackalloc int[points.Length];
        foreach (var (centre, radius) in new[] { (Vector2.Zero, 3f), (new Vector2(-19, 19), 1.2f), (new Vector2(5.5f, -2), 0.1f) })
        {
            var count = hash.Query(centre, radius, found);
            var expected = Enumerable.Range(0, points.Length).Where(i => Vector2.Distance(points[i], centre) <= radius);
            // Sorting both sides leaves the query order open, while a point reported twice still
            // fails.
            Assert.Equal(expected.Order(), found[..count].ToArray().Order());
        }
    }

    [Fact]
    public void QueryStopsAtTheBufferSize()
    {
        var hash = new NavSpatialHash();
        hash.Clear(1f, 4);
        // All ten points lie within 0.9 of the centre, so only the three-slot span limits the
        // count.
        for (var i = 0; i < 10; i++) hash.Add(new Vector2(0.1f * i, 0f));

        Span<int> found = stackalloc int[3];
        Assert.Equal(3, hash.Query(Vector2.Zero, 2f, found));
    }
}
