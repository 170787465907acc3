using System.Runtime.InteropServices;

namespace Redoubt.Desktop.Gpu;

/// <summary>Vertices and indices on the device: those of a mesh, or the dynamic geometry of a pass.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int Position = 0, Uv = 1, Normal = 2, Color = 3, Index = 4, PlaceIndex = 5;

    private readonly uint array = Gl.Create(Gl.GenVertexArrays);
    private readonly uint[] buffers = [.. Enumerable.Range(0, 6).Select(_ => Gl.Create(Gl.GenBuffers))];
    private int version = -1;

    // The positions alone, by the mesh's place indices, for the shadow maps.
    private uint placesArray;
    private int[]? places;

    // The attributes again, all or the positions alone, with the corners of another buffer, such as those that a camera can see,
    // and the attributes' layout that each points at: which of them are present.
    private (uint Array, int Layout) seenWhole = (0, -1), seenPlaces = (0, -1);
    private int layout;
    private readonly bool[] present = new bool[4];

    // Where each attribute is read from: its own buffer, or for the positions and normals of a pose, a stream, at an offset.
    private readonly (uint Buffer, int Offset)[] sources = new (uint, int)[4];
    private readonly GpuStream?[] poses = new GpuStream?[4];
    private (uint Buffer, int Offset) placesSource;

    public void Bind() => Gl.BindVertexArray(array);

    /// <summary>
    /// Brings it up to date with the mesh and binds its positions alone, by <see cref="Mesh.PlaceIndices"/>, which draw the same
    /// triangles as <see cref="Bind(Mesh)"/> into a depth map for fewer vertices.
    /// </summary>
    public void BindPlaces(Mesh mesh)
    {
        Bind(mesh);
        var now = mesh.PlaceIndices;
        if (placesArray == 0)
            placesArray = Gl.Create(Gl.GenVertexArrays);
        Gl.BindVertexArray(placesArray);
        if (placesSource != sources[Position])
        {
            placesSource = sources[Position];
            Gl.BindBuffer(Gl.ArrayBuffer, placesSource.Buffer);
            Point(Position, 3, Gl.Float, 0, placesSource.Offset);
        }

        if (now == places)
            return;
        places = now;
        Upload<int>(Gl.IndexBuffer, PlaceIndex, now, Gl.StaticDraw);
    }

    /// <summary>
    /// Binds its vertices, brought up to date with the mesh, with the corners of another buffer of indices, such as those of the
    /// triangles that a camera can see.
    /// </summary>
    /// <param name="placesOnly">Whether to bind the positions alone, as <see cref="BindPlaces"/> does.</param>
    public void BindSeen(Mesh mesh, uint corners, bool placesOnly = false)
    {
        Bind(mesh);
        ref var seen = ref placesOnly ? ref seenPlaces : ref seenWhole;
        if (seen.Array == 0)
            seen.Array = Gl.Create(Gl.GenVertexArrays);
        Gl.BindVertexArray(seen.Array);
        if (seen.Layout != layout)
        {
            seen.Layout = layout;
            foreach (var (slot, size, type) in (ReadOnlySpan<(int, int, int)>)
                [(Position, 3, Gl.Float), (Normal, 3, Gl.Float), (Color, 4, Gl.UnsignedByte), (Uv, 2, Gl.Float)])
            {
                if (placesOnly && slot != Position)
                    break;
                Gl.BindBuffer(Gl.ArrayBuffer, sources[slot].Buffer);
                Point(slot, size, type, 0, sources[slot].Offset);
                Gl.VertexAttribDivisor(slot, present[slot] ? 0 : 1);
            }
        }

        Gl.BindBuffer(Gl.IndexBuffer, corners);
    }

    /// <summary>Binds it, first bringing it up to date with the mesh.</summary>
    public void Bind(Mesh mesh)
    {
        Bind();
        if (version == mesh.Version)
            return;
        var usage = version < 0 ? Gl.StaticDraw : Gl.StreamDraw;
        var onlyPosed = version >= mesh.LayoutVersion;
        version = mesh.Version;
        var count = mesh.Positions.Length;

        // A pose changes them in every frame.
        if (onlyPosed && present[Position] && present[Normal] && mesh.Normals.Length == count)
        {
            Pose(Position, mesh.Positions);
            Pose(Normal, mesh.Normals);
            return;
        }

        Attribute(Position, 3, Gl.Float, mesh.Positions, count, default, usage);
        Attribute(Normal, 3, Gl.Float, mesh.Normals, count, Vector3.UnitY, usage);
        if (onlyPosed)
            return;
        Attribute(Color, 4, Gl.UnsignedByte, mesh.Colors, count, uint.MaxValue, usage);
        Attribute(Uv, 2, Gl.Float, mesh.Uvs, count, default, usage);
        Upload<int>(Gl.IndexBuffer, Index, mesh.Indices, usage);
    }

    public void Fill(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        Bind();
        Upload(Gl.ArrayBuffer, Position, vertices, Gl.StreamDraw);
        Point(Position, 3, Gl.Float, sizeof(Vertex), 0);
        Point(Uv, 2, Gl.Float, sizeof(Vertex), sizeof(Vector3));
        Point(Color, 4, Gl.UnsignedByte, sizeof(Vertex), sizeof(Vector3) + sizeof(Vector2));
        Upload(Gl.IndexBuffer, Index, indices, Gl.StreamDraw);
    }

    public void Dispose()
    {
        Gl.Delete(Gl.DeleteVertexArrays, array);
        if (placesArray != 0)
            Gl.Delete(Gl.DeleteVertexArrays, placesArray);
        foreach (var seen in (ReadOnlySpan<uint>)[seenWhole.Array, seenPlaces.Array])
        {
            if (seen != 0)
                Gl.Delete(Gl.DeleteVertexArrays, seen);
        }
        foreach (var buffer in buffers)
            Gl.Delete(Gl.DeleteBuffers, buffer);
        foreach (var pose in poses)
            pose?.Dispose();
    }

    private static void Point(int slot, int size, int type, int stride, int offset)
    {
        Gl.EnableVertexAttribArray(slot);
        Gl.VertexAttribPointer(slot, size, type, type == Gl.Float ? (byte)0 : (byte)1, stride, offset);
    }

    private void Attribute<T>(int slot, int size, int type, T[] values, int count, T absent, int usage) where T : unmanaged
    {
        // An attribute that the mesh lacks is one value that never advances.
        var present = values.Length >= count;
        if (present != this.present[slot])
            (this.present[slot], layout) = (present, layout + 1);
        Upload<T>(Gl.ArrayBuffer, slot, present ? values : new ReadOnlySpan<T>(in absent), usage);
        Point(slot, size, type, 0, 0);
        Source(slot, (buffers[slot], 0));
        Gl.VertexAttribDivisor(slot, present ? 0 : 1);
    }

    private void Pose(int slot, Vector3[] values)
    {
        var stream = poses[slot] ??= new GpuStream();
        var offset = stream.Write<Vector3>(Gl.ArrayBuffer, values);
        Gl.BindBuffer(Gl.ArrayBuffer, stream.Buffer);
        Point(slot, 3, Gl.Float, 0, offset);
        Source(slot, (stream.Buffer, offset));
    }

    /// <summary>Notes where an attribute is read from; the other vertex arrays point there anew when it moves.</summary>
    private void Source(int slot, (uint Buffer, int Offset) source)
    {
        if (sources[slot] != source)
            (sources[slot], layout) = (source, layout + 1);
    }

    private void Upload<T>(int target, int slot, ReadOnlySpan<T> data, int usage) where T : unmanaged
    {
        Gl.BindBuffer(target, buffers[slot]);
        fixed (byte* bytes = MemoryMarshal.AsBytes(data))
            Gl.BufferData(target, data.Length * sizeof(T), bytes, usage);
    }
}
