/*
 * Checks DrawQueue, which collects instances during a frame and groups them into batches by pass,
 * mesh and surface. The tests follow a frame's path: Clear, Add, an optional SortFrontToBack, then
 * Pack, which writes the batches one after another into a single run of instances and sets where
 * each begins. Two tests also measure that repeated frames allocate nothing, because the queue
 * keeps its arrays between them.
 */
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

public class DrawQueueTests
{
    private static readonly MeshHandle Box = new(1);
    private static readonly MeshHandle Sphere = new(2);
    private static readonly MeshHandle Sea = new(3);

    /// <summary>
    /// The X translation ends up in Row0.W, so x works as a label by which the tests recognise an
    /// instance later.
    /// </summary>
    private static InstanceData At(float x) => InstanceData.From(Matrix4x4.CreateTranslation(x, 0f, 0f), Vector4.One);

    [Fact]
    public void Draws_are_grouped_by_pass_mesh_and_surface_in_the_order_first_met()
    {
        var queue = new DrawQueue();
        queue.Add(DrawPass.Opaque, Box, Surface.Matte, At(1));
        queue.Add(DrawPass.Water, Sea, Surface.Water, At(2));
        queue.Add(DrawPass.Opaque, Sphere, Surface.Matte, At(3));
        queue.Add(DrawPass.Opaque, Box, Surface.Shiny, At(4));
        queue.Add(DrawPass.Opaque, Box, Surface.Matte, At(5));
        queue.Add(DrawPass.Translucent, Box, Surface.Matte, At(6));

        var opaque = queue.Batches(DrawPass.Opaque);
        Assert.Equal(3, opaque.Count);
        Assert.Equal((Box, Surface.Matte, 2), (opaque[0].Mesh, opaque[0].Surface, opaque[0].Count));
        Assert.Equal((Sphere, Surface.Matte, 1), (opaque[1].Mesh, opaque[1].Surface, opaque[1].Count));
        Assert.Equal((Box, Surface.Shiny, 1), (opaque[2].Mesh, opaque[2].Surface, opaque[2].Count));
        // The draw labelled 5 joined the batch opened by draw 1, although other batches were
        // started in between.
        Assert.Equal(5f, opaque[0].Instances[1].Row0.W);
        Assert.Single(queue.Batches(DrawPass.Translucent));
        Assert.Single(queue.Batches(DrawPass.Water));
        // Three opaque batches plus one translucent and one for water; the same mesh and surface
        // in another pass do not merge.
        Assert.Equal(5, queue.BatchCount);
        Assert.Equal(6, queue.InstanceCount);
    }

    [Fact]
    public void Packing_lays_the_batches_end_to_end_pass_after_pass()
    {
        var queue = new DrawQueue();
        queue.Add(DrawPass.Water, Sea, Surface.Water, At(9));
        queue.Add(DrawPass.Opaque, Box, Surface.Matte, At(1));
        queue.Add(DrawPass.Opaque, Sphere, Surface.Matte, At(2));
        queue.Add(DrawPass.Opaque, Box, Surface.Matte, At(3));

        var packed = queue.Pack();

        // Water was added first yet is packed last, because the order of passes decides. Box takes
        // slots 0 and 1, Sphere slot 2 and Sea slot 3, which gives the First values below.
        Assert.Equal([1f, 3f, 2f, 9f], packed.ToArray().Select(i => i.Row0.W));
        Assert.Equal([0, 2], queue.Batches(DrawPass.Opaque).Select(b => b.First));
        Assert.Equal(3, queue.Batches(DrawPass.Water)[0].First);
    }

    [Fact]
    public void Opaque_batches_sort_front_to_back_by_their_nearest_far_side()
    {
        var queue = new DrawQueue();
        queue.Add(DrawPass.Opaque, Sea, Surface.Matte, At(0), farDepth: 200f);
        queue.Add(DrawPass.Opaque, Box, Surface.Matte, At(0), farDepth: 40f);
        queue.Add(DrawPass.Opaque, Box, Surface.Matte, At(0), farDepth: 12f);
        queue.Add(DrawPass.Opaque, Sphere, Surface.Matte, At(0), farDepth: 30f);

        queue.SortFrontToBack(DrawPass.Opaque);

        // A batch sorts by the smallest farDepth among its instances: Box has 40 and 12 and so
        // counts as 12, ahead of Sphere at 30 and Sea at 200.
        Assert.Equal([Box, Sphere, Sea], queue.Batches(DrawPass.Opaque).Select(b => b.Mesh));
        Assert.Equal(12f, queue.Batches(DrawPass.Opaque)[0].NearestFarDepth);
    }

    [Fact]
    public void A_cleared_queue_starts_empty_and_refills_without_allocating()
    {
        var queue = new DrawQueue();
        void Frame()
        {
            queue.Clear();
            // Two meshes times two surfaces give four opaque batches, and the water draw makes
            // five.
            for (var i = 0; i < 300; i++)
                queue.Add(DrawPass.Opaque, i % 3 == 0 ? Box : Sphere, i % 2 == 0 ? Surface.Matte : Surface.Shiny, At(i), i);
            queue.Add(DrawPass.Water, Sea, Surface.Water, At(0));
            queue.SortFrontToBack(DrawPass.Opaque);
            queue.Pack();
        }
        // The first frames let the arrays grow to their full size, so that the measured one can
        // reuse them.
        Frame();
        Frame();

        // The counter covers only this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(5, queue.BatchCount);
        queue.Clear();
        Assert.Equal(0, queue.BatchCount);
        Assert.Equal(0, queue.InstanceCount);
        Assert.True(queue.Pack().IsEmpty);
    }

    [Fact]
    public void A_look_keeps_its_batch_when_the_looks_come_in_another_order()
    {
        // Culling and movement change which look a frame meets first; a look's grown array must stay with it.
        MeshHandle[] meshes = [Box, Sphere, Sea, new MeshHandle(4)];
        // Sizes this far apart make a mix-up visible: a look handed the array of a smaller one
        // would have to grow it and so allocate.
        int[] counts = [10, 40, 160, 640];
        var queue = new DrawQueue();
        void Frame(int rotation, int looks)
        {
            queue.Clear();
            for (var n = 0; n < looks; n++)
            {
                // Rotation shifts which look comes first: with 3, the order starts at look 3 and
                // goes on to 0 and 1.
                var look = (n + rotation) % meshes.Length;
                for (var i = 0; i < counts[look]; i++)
                    queue.Add(DrawPass.Opaque, meshes[look], Surface.Matte, At(i));
            }
            queue.Pack();
        }
        Frame(0, 4);
        Frame(1, 4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame(2, 4);
        // Only three looks are drawn here, so Sea is absent and must not appear as an empty batch.
        Frame(3, 3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal([new MeshHandle(4), Box, Sphere], queue.Batches(DrawPass.Opaque).Select(b => b.Mesh));
        Assert.Equal([640, 10, 40], queue.Batches(DrawPass.Opaque).Select(b => b.Count));
    }
}
