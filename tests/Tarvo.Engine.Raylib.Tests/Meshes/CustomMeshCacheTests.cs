/*
 * Checks when CustomMeshCache uploads, reuses and frees meshes, with a fake uploader in place of
 * the graphics card. Tests call Get with a frame number, as a renderer would while drawing, and
 * Sweep to drop what has gone unused for longer than keepUnusedFrames. They then compare the
 * fake's upload count and its live entries with what the cache returned. Small huts fit in one
 * piece, while the sea grid needs several.
 */
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Tests.Meshes;

public class CustomMeshCacheTests
{
    /// <summary>Stands in for the GPU: remembers what is uploaded under which key.</summary>
    private sealed class FakeUploader : IMeshUploader
    {
        /// <summary>
        /// Keyed like the real storage, so uploading twice under one key replaces the entry and
        /// does not add to the count.
        /// </summary>
        public readonly Dictionary<string, MeshData> Live = new();
        public int Uploads;
        private int m_next;

        public MeshHandle Upload(string key, MeshData data)
        {
            // Counted before the empty check, so attempts with nothing to draw show up too.
            Uploads++;
            if (data.TriangleCount == 0)
                return default;
            Live[key] = data;
            // Numbers start at 1 and are not reused, so a repeated upload can be told from a
            // cached result by its handle.
            return new MeshHandle(++m_next);
        }

        public void Unload(string key) => Live.Remove(key);
    }

    private static MeshData Hut() => MeshBuilder.Build(b =>
    {
        MeshShapes.Box(b, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.5f, 1.8f));
        MeshShapes.Cone(b, new Vector3(0f, 1.5f, 0f), 1.85f, 1.1f, 4);
    });

    /// <summary>A sea-sized grid, far more triangles than one piece holds.</summary>
    private static MeshData Sea() => MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(160f, 160f), 90, 90));

    [Fact]
    public void A_faceted_sea_is_uploaded_apart_with_its_corners_and_freed_like_the_rest()
    {
        var gpu = new FakeUploader();
        var cache = new CustomMeshCache(gpu, keepUnusedFrames: 100);
        var sea = Sea();

        var plain = cache.Get(sea, frame: 1).Length;
        var faceted = cache.Get(sea, frame: 1, faceted: true).Length;
        Assert.Equal(plain, faceted);
        // The plain and faceted forms of one mesh live side by side, so asking for one must not
        // replace the other.
        Assert.Equal(plain * 2, gpu.Live.Count);
        // Only the faceted pieces carry channels 0 and 1, which hold the neighbouring corners.
        Assert.Equal(plain, gpu.Live.Values.Count(part => part.HasUVs(0) && part.HasUVs(1)));

        cache.Get(sea, frame: 2, faceted: true);
        Assert.Equal(plain * 2, gpu.Uploads);

        // The plain form is drawn at frame 300, while the faceted one was last drawn at frame 2.
        // That is 298 frames ago, over the limit of 100, so the sweep frees the faceted pieces
        // alone.
        cache.Get(sea, frame: 300);
        cache.Sweep(frame: 300);
        Assert.Equal(plain, gpu.Live.Count);
        Assert.DoesNotContain(gpu.Live.Values, part => part.HasUVs(0));
    }

    [Fact]
    public void A_mesh_is_uploaded_once_and_again_only_after_its_version_changes()
    {
        var gpu = new FakeUploader();
        var cache = new CustomMeshCache(gpu);
        var hut = Hut();

        var first = cache.Get(hut, frame: 1).ToArray();
        var again = cache.Get(hut, frame: 2).ToArray();
        Assert.Equal(1, gpu.Uploads);
        Assert.Equal(first, again);

        // The cache notices edits through Version, so code that changes a mesh in place has to
        // raise it.
        hut.Version++;
        var edited = cache.Get(hut, frame: 3).ToArray();

        Assert.Equal(2, gpu.Uploads);
        Assert.NotEqual(first[0].Handle, edited[0].Handle);
        Assert.Single(gpu.Live);
    }

    [Fact]
    public void Every_mesh_gets_its_own_keys()
    {
        var gpu = new FakeUploader();
        var cache = new CustomMeshCache(gpu);
        // The huts are equal in content but separate objects, so keys made from content would
        // collide here.
        var meshes = Enumerable.Range(0, 200).Select(_ => Hut()).ToArray();

        var handles = meshes.Select(m => cache.Get(m, frame: 1)[0].Handle).ToHashSet();

        Assert.Equal(200, handles.Count);
        Assert.Equal(200, gpu.Live.Count);
    }

    [Fact]
    public void A_big_mesh_is_kept_in_pieces_and_all_of_them_go_when_it_changes()
    {
        var gpu = new FakeUploader();
        var cache = new CustomMeshCache(gpu);
        var sea = Sea();

        var pieces = cache.Get(sea, frame: 1).Length;
        Assert.True(pieces > 1);
        Assert.Equal(pieces, gpu.Live.Count);

        sea.Version++;
        cache.Get(sea, frame: 2);
        // The count stays the same only if no piece of the old version is left behind.
        Assert.Equal(pieces, gpu.Live.Count);
    }

    [Fact]
    public void Meshes_no_longer_drawn_are_freed_and_the_ones_in_use_stay()
    {
        var gpu = new FakeUploader();
        var cache = new CustomMeshCache(gpu, keepUnusedFrames: 100);
        var oldIsland = Hut();
        var newIsland = Hut();
        cache.Get(oldIsland, frame: 1);

        // The old hut was last drawn at frame 1, so it passes the 100-frame limit well before the
        // loop ends, while the new one is renewed each frame.
        for (var frame = 2; frame <= 400; frame++)
        {
            cache.Get(newIsland, frame);
            cache.Sweep(frame);
        }

        Assert.Equal(1, cache.Count);
        Assert.Single(gpu.Live);
        Assert.Same(newIsland, gpu.Live.Values.Single());
        // Drawn again later, the freed mesh simply comes back.
        Assert.False(cache.Get(oldIsland, frame: 401).IsEmpty);
        Assert.Equal(2, gpu.Live.Count);
    }

    [Fact]
    public void A_mesh_with_nothing_to_draw_is_not_tried_again_every_frame()
    {
        var gpu = new FakeUploader();
        var cache = new CustomMeshCache(gpu);
        var empty = new MeshData([], [], []);

        Assert.True(cache.Get(empty, frame: 1).IsEmpty);
        Assert.True(cache.Get(empty, frame: 2).IsEmpty);
        // The empty result is remembered as well; the second Get must not reach the uploader.
        Assert.Equal(1, gpu.Uploads);
    }
}
