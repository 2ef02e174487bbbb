/*
 * Maps each Mesh and TextureData to its uploaded copy, so drawing code asks Get every time and
 * pays for an upload only when the entry is new or its version differs. Cleaning up takes two
 * steps: Mark flags the entries still wanted, then Sweep unloads the unflagged ones and resets the
 * flags for the next round. Get does not mark, so whatever should survive a Sweep has to be marked
 * before it. The calls that upload or unload need the OpenGL context to be current.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

// GPU copies of meshes and textures, made at first use, remade when the source's version moves
// on, and unloaded when nothing on stage uses them any more (checked after each scene load), but
// for the textures marked resident.
internal sealed unsafe class GpuCache
{
    private readonly Dictionary<Mesh, GpuMesh> meshes = new Dictionary<Mesh, GpuMesh>();
    private readonly Dictionary<TextureData, GpuTexture> textures = new Dictionary<TextureData, GpuTexture>();
    /// <summary>
    /// Scratch lists for Sweep, kept as fields so their storage is reused.
    /// </summary>
    private readonly List<Mesh> doomedMeshes = new List<Mesh>();
    private readonly List<TextureData> doomedTextures = new List<TextureData>();

    public int meshCount => meshes.Count;
    public int textureCount => textures.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version == mesh.version) return gpu;
            // The same GpuMesh object is refilled, so a reference to it stays good, but its old
            // parts are freed here and must not be kept by callers.
            UnloadParts(gpu);
        }
        else
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }
        long began = LoadTimes.Now();
        Upload(mesh, gpu);
        LoadTimes.Add("meshes uploaded", began);
        return gpu;
    }

    /// <summary>
    /// The Texture2D is returned by value, so a stored copy goes stale once the pixels are uploaded
    /// again or the entry is swept; ask again for each use.
    /// </summary>
    public Texture2D Get(TextureData data)
    {
        if (data == null) return DefaultTexture();
        if (textures.TryGetValue(data, out var gpu))
        {
            if (gpu.version == data.version) return gpu.texture;
            Raylib.UnloadTexture(gpu.texture);
        }
        else
        {
            gpu = new GpuTexture();
            textures.Add(data, gpu);
        }
        long began = LoadTimes.Now();
        gpu.texture = Upload(data);
        gpu.version = data.version;
        LoadTimes.Add("textures uploaded", began);
        return gpu.texture;
    }

    /// <summary>
    /// Wraps raylib's built-in white pixel. It is not in the cache, so neither Sweep nor UnloadAll
    /// touches it, and callers must not unload it.
    /// </summary>
    public static Texture2D DefaultTexture()
    {
        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Flags an existing entry only; a mesh that was never uploaded is ignored, not uploaded.
    /// </summary>
    public void Mark(Mesh mesh)
    {
        if (mesh != null && meshes.TryGetValue(mesh, out var gpu)) gpu.marked = true;
    }

    public void Mark(TextureData data)
    {
        if (data != null && textures.TryGetValue(data, out var gpu)) gpu.marked = true;
    }

    // Unloads what was not marked since the last sweep, and clears the marks.
    public int Sweep()
    {
        doomedMeshes.Clear();
        doomedTextures.Clear();
        // Entries are picked first and removed afterwards, so the dictionary is not changed while
        // it is walked. With one texture marked, one resident and one neither, only the last is
        // unloaded and counted.
        foreach (var pair in meshes)
        {
            if (!pair.Value.marked) doomedMeshes.Add(pair.Key);
            pair.Value.marked = false;
        }
        foreach (var pair in textures)
        {
            if (!pair.Value.marked && !pair.Key.resident) doomedTextures.Add(pair.Key);
            pair.Value.marked = false;
        }
        foreach (var m in doomedMeshes)
        {
            UnloadParts(meshes[m]);
            meshes.Remove(m);
        }
        foreach (var t in doomedTextures)
        {
            Raylib.UnloadTexture(textures[t].texture);
            textures.Remove(t);
        }
        return doomedMeshes.Count + doomedTextures.Count;
    }

    /// <summary>
    /// Takes resident textures too. The cache stays usable, as a later Get uploads afresh.
    /// </summary>
    public void UnloadAll()
    {
        foreach (var gpu in meshes.Values) UnloadParts(gpu);
        foreach (var gpu in textures.Values) Raylib.UnloadTexture(gpu.texture);
        meshes.Clear();
        textures.Clear();
    }

    private static void UnloadParts(GpuMesh gpu)
    {
        if (gpu.parts == null) return;
        for (int i = 0; i < gpu.parts.Length; i++) Raylib.UnloadMesh(gpu.parts[i]);
        // Null marks the parts as gone, so a second call does not free the same meshes twice.
        gpu.parts = null;
    }

    private static void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.version = mesh.version;
        // An empty mesh gets empty arrays and its version recorded, so Get treats it as up to date
        // and a loop over its parts does nothing.
        if (mesh.vertexCount == 0 || mesh.triangleCount == 0)
        {
            gpu.parts = Array.Empty<RlMesh>();
            gpu.partBounds = Array.Empty<Bounds>();
            gpu.partTriangles = Array.Empty<int>();
            return;
        }
        // Indices are sent as 16-bit numbers, so a mesh with too many vertices is cut into pieces,
        // the identity matrix leaving its positions as they are. The limit must not pass 65536, or
        // the casts in UploadPart would wrap and 65536 would become 0.
        List<Mesh> pieces = mesh.vertexCount <= MeshBuilder.partVertexLimit
            ? null
            : MeshBuilder.Combine(new[] { (mesh, Matrix4x4.Identity) }, mesh.name);
        int n = pieces == null ? 1 : pieces.Count;
        gpu.parts = new RlMesh[n];
        gpu.partBounds = new Bounds[n];
        gpu.partTriangles = new int[n];
        for (int i = 0; i < n; i++)
        {
            Mesh piece = pieces == null ? mesh : pieces[i];
            gpu.parts[i] = UploadPart(piece);
            // Each piece has its own bounds, in the mesh's own space, so parts can be tested
            // against the view one by one.
            gpu.partBounds[i] = pieces == null ? mesh.bounds : piece.bounds;
            gpu.partTriangles[i] = piece.triangleCount;
        }
    }

    // Every attribute is always sent (white colours, zero uvs when missing), so no draw depends on
    // OpenGL's default attribute values. The arrays are allocated by raylib, which frees them in
    // UnloadMesh.
    private static RlMesh UploadPart(Mesh m)
    {
        // Sizes are in bytes: a quad of 4 vertices and 2 triangles takes 48 for positions and 12
        // for indices. Positions are copied unmirrored, since GlSpace.Model puts the mirror into
        // the model matrix.
        int n = m.vertexCount, tris = m.triangleCount;
        var rl = new RlMesh { VertexCount = n, TriangleCount = tris };
        rl.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rl.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rl.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rl.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(tris * 3 * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            Vector3 p = m.vertices[i];
            rl.Vertices[i * 3] = p.X;
            rl.Vertices[i * 3 + 1] = p.Y;
            rl.Vertices[i * 3 + 2] = p.Z;
            // Without normals every vertex faces up, so the mesh is lit like a floor.
            Vector3 nn = m.normals != null ? m.normals[i] : Vector3.UnitY;
            rl.Normals[i * 3] = nn.X;
            rl.Normals[i * 3 + 1] = nn.Y;
            rl.Normals[i * 3 + 2] = nn.Z;
            Vector2 uv = m.uv != null ? m.uv[i] : Vector2.Zero;
            rl.TexCoords[i * 2] = uv.X;
            rl.TexCoords[i * 2 + 1] = uv.Y;
            Vector4 c = m.colors != null ? m.colors[i] : Vector4.One;
            rl.Colors[i * 4] = TextureData.ToByte(c.X);
            rl.Colors[i * 4 + 1] = TextureData.ToByte(c.Y);
            rl.Colors[i * 4 + 2] = TextureData.ToByte(c.Z);
            rl.Colors[i * 4 + 3] = TextureData.ToByte(c.W);
        }
        int[] idx = m.indices;
        // Corners 0, 1, 2 are written as 0, 2, 1.
        for (int t = 0; t < tris; t++)
        {
            // the Z mirror into GL space reverses every triangle; swapping two corners turns it back
            rl.Indices[t * 3] = (ushort)idx[t * 3];
            rl.Indices[t * 3 + 1] = (ushort)idx[t * 3 + 2];
            rl.Indices[t * 3 + 2] = (ushort)idx[t * 3 + 1];
        }
        // Writes the new buffer ids into rl, so the struct must be returned after this call. False
        // asks for static buffers, which suits meshes that are replaced whole when they change.
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private static Texture2D Upload(TextureData data)
    {
        Texture2D tex;
        // The pixels are pinned only for the upload; the image borrows the managed array, so it
        // must not be passed to UnloadImage.
        fixed (byte* p = data.pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = data.width, Height = data.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        TextureFilter filter = TextureFilter.Bilinear;
        if (data.filter == TextureFilterMode.Point) filter = TextureFilter.Point;
        else if (data.filter == TextureFilterMode.Trilinear)
        {
            // Has to come before SetTextureFilter: it stores the number of levels in tex, and
            // raylib blends between levels only when that number is above 1.
            Raylib.GenTextureMipmaps(ref tex);
            filter = TextureFilter.Trilinear;
        }
        Raylib.SetTextureFilter(tex, filter);
        Raylib.SetTextureWrap(tex, data.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }
}
