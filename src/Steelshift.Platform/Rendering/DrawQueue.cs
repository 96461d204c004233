using System.Numerics;
using System.Runtime.InteropServices;
using Steelshift.Platform.Core;

namespace Steelshift.Platform.Rendering;

/// <summary>
/// One camera's draws of a frame. A camera rendered from inside another's callbacks (a mirror) gets a queue
/// of its own, so the outer camera's list survives. Sorted once, over 8-byte keys: the order in the upper
/// half, the item's index in the lower.
/// </summary>
internal sealed class DrawQueue
{
    private readonly List<DrawItem> _items = [];
    private readonly List<Matrix4x4> _worlds = [];
    private readonly Dictionary<(int Mesh, int SubMesh, int Material, bool ReceiveShadows), int> _kinds = [];
    private readonly List<InstanceGroup> _groups = [];
    private ulong[] _opaque = new ulong[256];
    private ulong[] _transparent = new ulong[64];
    private int[] _groupOf = new int[256];
    private int _opaqueCount;
    private int _transparentCount;

    public List<(float Key, ParticleEmitter Emitter)> Particles { get; } = [];

    /// <summary>Scratch for the will-render callbacks of one renderer.</summary>
    public List<IWillRenderObject> WillRender { get; } = [];

    /// <summary>The camera's image effects, in order.</summary>
    public List<Component> Effects { get; } = [];

    /// <summary>Copies of one kind from this many on are one instanced draw.</summary>
    public int MinInstances { get; set; } = 3;

    public void Clear()
    {
        _items.Clear();
        _worlds.Clear();
        _kinds.Clear();
        _groups.Clear();
        _opaqueCount = 0;
        _transparentCount = 0;
        Particles.Clear();
    }

    /// <summary>
    /// Room for <paramref name="draws"/> draws and <paramref name="emitters"/> particle systems, and half as much
    /// again when a list has to grow: the lists take what the scene holds after its load (and the shots and
    /// effects that join it later), not growing each time a view first sees more than before.
    /// </summary>
    public void Reserve(int draws, int emitters)
    {
        if (_items.Capacity < draws)
        {
            var room = draws + (draws / 2);
            _items.Capacity = room;
            _worlds.Capacity = Math.Max(_worlds.Capacity, room);
            _groups.Capacity = Math.Max(_groups.Capacity, room);
            _kinds.EnsureCapacity(room);
            Grow(ref _groupOf, room);
            Grow(ref _opaque, room);
            Grow(ref _transparent, room);
        }

        if (Particles.Capacity < emitters)
        {
            Particles.Capacity = emitters + (emitters / 2);
        }
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, length);
        }
    }

    /// <summary>Queues an opaque draw at its squared distance; <paramref name="instanceable"/> ones may be drawn with their copies.</summary>
    public void AddOpaque(in DrawItem item, float distanceSquared, bool instanceable)
    {
        var index = _items.Count;
        _items.Add(item);
        Push(ref _opaque, ref _opaqueCount, SortKey(distanceSquared, index));
        if (_groupOf.Length <= index)
        {
            Array.Resize(ref _groupOf, Math.Max(index + 1, _groupOf.Length * 2));
        }

        _groupOf[index] = -1;
        if (!instanceable)
        {
            return;
        }

        var kind = (item.Mesh.Id, item.SubMesh, item.Material.Id, item.ReceiveShadows);
        if (!_kinds.TryGetValue(kind, out var group))
        {
            group = _groups.Count;
            _kinds[kind] = group;
            _groups.Add(default);
        }

        _groupOf[index] = group;
        CollectionsMarshal.AsSpan(_groups)[group].Count++;
    }

    /// <summary>Queues a transparent draw; a larger key is drawn earlier (further away).</summary>
    public void AddTransparent(in DrawItem item, float key)
    {
        var index = _items.Count;
        _items.Add(item);
        Push(ref _transparent, ref _transparentCount, (~SortKey(key, 0) & ~0xFFFF_FFFFul) | (uint)index);
    }

    /// <summary>
    /// Sorts the draws, then gives every kind with enough copies a run of poses, filled front to back; the
    /// run is drawn as one call where its nearest copy comes in the order.
    /// </summary>
    public void Finish()
    {
        _opaque.AsSpan(0, _opaqueCount).Sort();
        _transparent.AsSpan(0, _transparentCount).Sort();
        Particles.Sort(static (a, b) => b.Key.CompareTo(a.Key));
        var groups = CollectionsMarshal.AsSpan(_groups);
        var total = 0;
        for (var g = 0; g < groups.Length; g++)
        {
            groups[g].Start = total;
            total += groups[g].Count >= MinInstances ? groups[g].Count : 0;
        }

        CollectionsMarshal.SetCount(_worlds, total);
        var worlds = CollectionsMarshal.AsSpan(_worlds);
        var items = CollectionsMarshal.AsSpan(_items);
        for (var k = 0; k < _opaqueCount; k++)
        {
            var index = (int)(uint)_opaque[k];
            var g = _groupOf[index];
            if (g >= 0 && groups[g].Count >= MinInstances)
            {
                worlds[groups[g].Start + groups[g].Filled++] = items[index].World;
            }
        }
    }

    /// <summary>The opaque draws in their sorted order, copies of a kind together in one call.</summary>
    public void DrawOpaque(IRenderDevice device, RenderStats stats)
    {
        var groups = CollectionsMarshal.AsSpan(_groups);
        var items = CollectionsMarshal.AsSpan(_items);
        var worlds = CollectionsMarshal.AsSpan(_worlds);
        for (var k = 0; k < _opaqueCount; k++)
        {
            var index = (int)(uint)_opaque[k];
            ref readonly var item = ref items[index];
            var g = _groupOf[index];
            if (g < 0 || groups[g].Count < MinInstances)
            {
                Draw(device, stats, item);
                continue;
            }

            ref var group = ref groups[g];
            if (!group.Drawn)
            {
                group.Drawn = true;
                device.DrawInstanced(item, worlds.Slice(group.Start, group.Count));
                stats.DrawCalls++;
                stats.Triangles += item.Mesh.GetSubMesh(item.SubMesh).Count / 3 * group.Count;
            }
        }
    }

    public void DrawTransparent(IRenderDevice device, RenderStats stats)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (var k = 0; k < _transparentCount; k++)
        {
            Draw(device, stats, items[(int)(uint)_transparent[k]]);
        }
    }

    /// <summary>A float's order in the upper 32 bits (negative ones below positive), the index in the lower.</summary>
    public static ulong SortKey(float key, int index)
    {
        var bits = BitConverter.SingleToUInt32Bits(key);
        bits = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)bits << 32) | (uint)index;
    }

    public static void Draw(IRenderDevice device, RenderStats stats, in DrawItem item)
    {
        device.Draw(item);
        stats.DrawCalls++;
        stats.Triangles += item.Mesh.GetSubMesh(item.SubMesh).Count / 3;
    }

    private static void Push(ref ulong[] keys, ref int count, ulong key)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
        }

        keys[count++] = key;
    }

    /// <summary>The copies of one kind of draw in the list.</summary>
    private struct InstanceGroup
    {
        public int Count;
        public int Start;
        public int Filled;
        public bool Drawn;
    }
}
