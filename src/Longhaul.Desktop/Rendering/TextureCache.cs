using System.Buffers;
using System.Runtime.InteropServices;
using Longhaul.Platform.Rendering;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Longhaul.Platform.Rendering.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// GPU copies of our pictures: code textures (uploaded once, again when their version changes)
/// and the render textures cameras draw into (made once). Pictures no longer used for a while
/// are unloaded.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Picture
    {
        public RlTexture Gpu;
        public int Version = -1;
        public TextureFilter Filter;
        public TextureWrap Wrap;
        public int LastUsedFrame;
    }

    sealed class Target
    {
        public RlRenderTexture Gpu;
        public int LastUsedFrame;
    }

    readonly Dictionary<Texture2D, Picture> pictures = new();
    readonly Dictionary<RenderTexture, Target> targets = new();
    readonly List<object> idle = new();

    /// <summary>raylib's own 1x1 white texture: what an untextured surface samples.</summary>
    public RlTexture White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int Count => pictures.Count + targets.Count;

    public RlTexture Get(Texture2D texture, int frame)
    {
        if (!pictures.TryGetValue(texture, out var p))
        {
            p = new Picture();
            pictures.Add(texture, p);
        }
        p.LastUsedFrame = frame;
        if (p.Version != texture.Version) Upload(texture, p);
        if (p.Filter != texture.Filter || p.Wrap != texture.Wrap) ApplySampling(texture, p);
        return p.Gpu.Id != 0 ? p.Gpu : White;
    }

    /// <summary>
    /// Makes sure <paramref name="texture"/> exists on the GPU, cleared to black when new. Making a
    /// frame buffer unbinds the current one, so call this only between cameras, never inside one.
    /// </summary>
    public RlRenderTexture Prepare(RenderTexture texture, int frame)
    {
        if (!targets.TryGetValue(texture, out var t))
        {
            var gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu.Texture, Raylib_cs.TextureWrap.Clamp);
            Raylib.BeginTextureMode(gpu);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
            Raylib.EndTextureMode();
            t = new Target { Gpu = gpu };
            targets.Add(texture, t);
        }
        t.LastUsedFrame = frame;
        return t.Gpu;
    }

    /// <summary>The GPU copy of a render texture made by <see cref="Prepare"/> this frame.</summary>
    public bool TryGetTarget(RenderTexture texture, out RlRenderTexture gpu)
    {
        if (targets.TryGetValue(texture, out var t))
        {
            gpu = t.Gpu;
            return true;
        }
        gpu = default;
        return false;
    }

    public void Sweep(int frame, int maxIdleFrames)
    {
        idle.Clear();
        foreach (var kv in pictures)
            if (frame - kv.Value.LastUsedFrame > maxIdleFrames) idle.Add(kv.Key);
        foreach (var kv in targets)
            if (frame - kv.Value.LastUsedFrame > maxIdleFrames) idle.Add(kv.Key);
        foreach (var key in idle)
        {
            if (key is Texture2D tex)
            {
                UnloadPicture(pictures[tex]);
                pictures.Remove(tex);
            }
            else if (key is RenderTexture rt)
            {
                Raylib.UnloadRenderTexture(targets[rt].Gpu);
                targets.Remove(rt);
            }
        }
        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var p in pictures.Values) UnloadPicture(p);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t.Gpu);
        pictures.Clear();
        targets.Clear();
    }

    void Upload(Texture2D texture, Picture p)
    {
        bool mipmapped = texture.Filter != TextureFilter.Point;
        if (p.Gpu.Id != 0 && p.Gpu.Width == texture.Width && p.Gpu.Height == texture.Height && (p.Gpu.Mipmaps > 1) == mipmapped)
        {
            // Same size: overwrite in place rather than make a new texture every change.
            fixed (byte* data = MemoryMarshal.AsBytes(texture.Pixels.AsSpan()))
                Rlgl.UpdateTexture(p.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, data);
            if (mipmapped) Raylib.GenTextureMipmaps(ref p.Gpu);
        }
        else
        {
            UnloadPicture(p);
            p.Gpu = Load(texture, mipmapped);
        }
        p.Version = texture.Version;
        ApplySampling(texture, p);
    }

    /// <summary>A new GPU picture; a filtered one comes with its smaller copies made here (see <see cref="MipChain"/> for why).</summary>
    static RlTexture Load(Texture2D texture, bool mipmapped)
    {
        int levels = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        uint id;
        // Our row 0 is the top of the picture and uploads as OpenGL's first row, where v = 0 samples.
        if (levels == 1)
        {
            fixed (byte* data = MemoryMarshal.AsBytes(texture.Pixels.AsSpan()))
                id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        else
        {
            var chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out _);
            try
            {
                fixed (byte* data = chain) id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            }
            finally { ArrayPool<byte>.Shared.Return(chain); }
        }
        return new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = id != 0 ? levels : 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    static void ApplySampling(Texture2D texture, Picture p)
    {
        p.Filter = texture.Filter;
        p.Wrap = texture.Wrap;
        if (p.Gpu.Id == 0) return;
        Raylib.SetTextureFilter(p.Gpu, RaylibConvert.ToRaylib(texture.Filter, p.Gpu.Mipmaps > 1));
        Raylib.SetTextureWrap(p.Gpu, RaylibConvert.ToRaylib(texture.Wrap));
    }

    static void UnloadPicture(Picture p)
    {
        if (p.Gpu.Id != 0) Rlgl.UnloadTexture(p.Gpu.Id);
        p.Gpu = default;
    }
}
