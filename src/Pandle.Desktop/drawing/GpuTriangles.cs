/*
 * Holds a vertex array with its vertex and index buffers and draws ranges of triangles from them.
 * Both public constructors go through the private one, which makes the three objects and lays out
 * the leading float attributes. A mesh is uploaded as it is constructed, whereas canvas triangles
 * need a call to Fill before Draw has anything to read.
 */
namespace Pandle.Desktop;

/// <summary>Vertices and indices in the driver's buffers: those of a mesh, or of all the canvases of a frame.</summary>
sealed unsafe class GpuTriangles : GpuCopy
{
    readonly GL gl;
    readonly uint layout;
    readonly uint vertexBuffer;
    readonly uint indexBuffer;

    /// <summary>For <see cref="CanvasVertex"/>.</summary>
    public GpuTriangles(GL gl) : this(gl, sizeof(CanvasVertex), [2, 2])
    {
        // Four bytes after the four floats, so at offset 16, reach the shader scaled from 0–255 to
        // 0–1. This relies on the private constructor leaving the vertex array and vertex buffer
        // bound.
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(
            2, 4, VertexAttribPointerType.UnsignedByte, true, (uint)sizeof(CanvasVertex), (void*)(4 * sizeof(float)));
    }

    /// <summary>The parts' indices follow one another.</summary>
    public GpuTriangles(GL gl, Mesh mesh) : this(gl, sizeof(MeshVertex), [3, 3, 2])
    {
        var indices = new List<int>();
        foreach (var part in mesh.Parts)
            indices.AddRange(part);
        Fill(mesh.Vertices, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), BufferUsageARB.StaticDraw);
        Bytes = (long)mesh.Vertices.Length * sizeof(MeshVertex) + indices.Count * 4L;
    }

    /// <param name="floats">The lengths of the attributes that a vertex starts with.</param>
    GpuTriangles(GL gl, int stride, ReadOnlySpan<int> floats)
    {
        (this.gl, layout, vertexBuffer, indexBuffer) = (gl, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        // The vertex array remembers this binding, so it has to be bound first; Draw then binds
        // the layout alone.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        // Lengths 3, 3, 2 give byte offsets 0, 12 and 24.
        for (int i = 0, offset = 0; i < floats.Length; offset += floats[i++] * sizeof(float))
        {
            gl.EnableVertexAttribArray((uint)i);
            gl.VertexAttribPointer((uint)i, floats[i], VertexAttribPointerType.Float, false, (uint)stride, (void*)offset);
        }
    }

    public void Fill<T>(ReadOnlySpan<T> vertices, ReadOnlySpan<int> indices, BufferUsageARB usage) where T : unmanaged
    {
        // Comes first because the index upload below goes to the buffer of whichever vertex array
        // is bound.
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        fixed (T* first = vertices)
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)vertices.Length * (nuint)sizeof(T), first, usage);
        fixed (int* first = indices)
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)indices.Length * sizeof(int), first, usage);
    }

    public void Draw(int firstIndex, int indexCount)
    {
        gl.BindVertexArray(layout);
        // The last argument is an offset in bytes: first index 6 becomes 24.
        gl.DrawElements(
            PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, (void*)((nint)firstIndex * sizeof(int)));
    }

    public override void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffer(vertexBuffer);
        gl.DeleteBuffer(indexBuffer);
    }
}
