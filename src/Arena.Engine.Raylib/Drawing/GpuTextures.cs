using Arena.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Engine textures on the GPU: pixel textures uploaded again when their version changes, render targets made once.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Raylib_cs.RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Color, Raylib_cs.Texture2D> _pending = [];

    /// <summary>The GPU texture to sample for <paramref name="texture"/>; a render target gives its colour attachment.</summary>
    public Raylib_cs.Texture2D Get(Texture texture) => texture switch
    {
        RenderTexture target => Target(target).Texture,
        Texture2D image => Image(image),
        _ => throw new ArgumentException($"Unknown texture kind {texture.GetType().Name}."),
    };

    public Raylib_cs.RenderTexture2D Target(RenderTexture texture)
    {
        // Size and filter are read only when the target is made; later changes to them on the
        // engine object have no effect here.
        if (_targets.TryGetValue(texture, out var target)) return target;
        target = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(target.Texture, Filter(texture.Filter));
        _targets[texture] = target;
        return target;
    }

    private unsafe Raylib_cs.Texture2D Image(Texture2D texture)
    {
        if (_images.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        if (!texture.IsMade)
        {
            // A painted texture is made on a worker thread; its colour stands in until it is ready.
            texture.PaintInBackground();
            if (!texture.IsMade) return Pending(texture.PendingColor);
        }
        var bytes = new byte[texture.Width * texture.Height * 4];
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i].ToNative();
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }
        Raylib_cs.Texture2D gpu;
        if (entry.Gpu.Id != 0)
        {
            gpu = entry.Gpu;
            RL.UpdateTexture(gpu, bytes);
        }
        else
        {
            fixed (byte* data = bytes)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = RL.LoadTextureFromImage(image);
            }
            if (texture.Mipmaps && texture.IsPowerOfTwo) RL.GenTextureMipmaps(ref gpu);
            RL.SetTextureFilter(gpu, Filter(texture.Filter));
        }
        _images[texture] = (gpu, texture.Version);
        return gpu;
    }

    private Raylib_cs.Texture2D Pending(Color colour)
    {
        if (_pending.TryGetValue(colour, out var gpu)) return gpu;
        var image = RL.GenImageColor(1, 1, colour.ToNative());
        gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return _pending[colour] = gpu;
    }

    private static Raylib_cs.TextureFilter Filter(TextureFilter filter) =>
        filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear;

    public void Dispose()
    {
        foreach (var (gpu, _) in _images.Values) RL.UnloadTexture(gpu);
        foreach (var target in _targets.Values) RL.UnloadRenderTexture(target);
        foreach (var gpu in _pending.Values) RL.UnloadTexture(gpu);
        _pending.Clear();
        _images.Clear();
        _targets.Clear();
    }
}
