/*
 * Copies sprites and meshes to the GPU the first time they are asked for and keeps the raylib
 * handle in the asset's own nativeHandle, so a later Get returns it at once. Each new handle also
 * goes into a list, which Dispose walks to unload. These calls need raylib's graphics context, so
 * Dispose has to run before the window closes.
 */
using ChartClimb.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChartClimb.Platform.Window;

/// <summary>GPU copies of sprites and meshes, made on first use and kept until the window closes.</summary>
internal sealed unsafe class RaylibTextures : IDisposable
{
    readonly List<Texture2D> textures = new();
    readonly List<Raylib_cs.Mesh> meshes = new();

    public Texture2D Get(Sprite sprite)
    {
        if (sprite.nativeHandle is Texture2D t) return t;
        fixed (byte* pixels = sprite.rgba)
        {
            // The image only borrows the pinned array, so the upload must finish inside the fixed
            // block, and the image must not be unloaded.
            var image = new Image
            {
                Data = pixels, Width = sprite.width, Height = sprite.height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = LoadTextureFromImage(image);
        }
        SetTextureFilter(t, TextureFilter.Bilinear);
        SetTextureWrap(t, TextureWrap.Clamp);
        sprite.nativeHandle = t;
        textures.Add(t);
        return t;
    }

    public Raylib_cs.Mesh Get(Rendering.Mesh mesh)
    {
        if (mesh.nativeHandle is Raylib_cs.Mesh m) return m;
        int n = mesh.vertices.Length;
        // UnloadMesh frees these arrays with raylib's allocator, hence MemAlloc.
        m = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = mesh.triangleCount,
            Vertices = (float*)MemAlloc((uint)(3 * n * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(3 * n * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(4 * n)),
            Indices = (ushort*)MemAlloc((uint)(mesh.triangles.Length * sizeof(ushort))),
        };
        RaylibSpace.Convert(mesh, new Span<float>(m.Vertices, 3 * n), new Span<float>(m.Normals, 3 * n),
            new Span<byte>(m.Colors, 4 * n), new Span<ushort>(m.Indices, mesh.triangles.Length));
        // The upload writes buffer ids into m, a struct, so it must precede both stored copies.
        UploadMesh(ref m, false);
        mesh.nativeHandle = m;
        meshes.Add(m);
        return m;
    }

    public void Dispose()
    {
        foreach (var t in textures) UnloadTexture(t);
        foreach (var m in meshes) UnloadMesh(m);
        textures.Clear();
        meshes.Clear();
    }
}
