using System.Numerics;
using Arena.Engine.Raylib.Text;
using Arena.Engine.Rendering;
using Raylib_cs;
using Material = Arena.Engine.Rendering.Material;
using MaterialMapIndex = Raylib_cs.MaterialMapIndex;
using Mesh = Arena.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Draws what one camera sees: opaque meshes, then transparent ones farthest first, then lines, particles and 3D texts.</summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly FontCache _fonts;
    private const PixelShading Full = PixelShading.PointLights | PixelShading.Shadow;
    // One program for each mix of per-pixel parts, drawn one copy at a time (the first four) or many at once.
    private readonly LitShader[] _shaders = [.. new[] { false, true }.SelectMany(instanced => Enumerable.Range(0, 4).Select(shading => new LitShader(instanced, (PixelShading)shading)))];
    private readonly Dictionary<(Mesh, Material), DrawBatch> _batchIndex = [];
    private readonly List<DrawBatch> _batches = [];
    private int _batchCount;
    private Matrix4x4[] _placements = new Matrix4x4[64];
    private Raylib_cs.Material _instancedMaterial;
    private readonly SceneLights _lights = new();
    private readonly List<(MeshRenderer Renderer, float Depth)> _transparent = [];
    private readonly Raylib_cs.Texture2D _particleDot;
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _white;
    private readonly GroundShadowPass _shadows;
    private readonly List<MeshRenderer> _highlighted = [];
    private bool _shadowed;
    private Raylib_cs.Texture2D _shadowMap;

    public SceneDrawer(GpuTextures textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _material = RL.LoadMaterialDefault();
        unsafe
        {
            _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        }
        if (Pick(Full, instanced: false) is { IsUsable: true } single) _material.Shader = single.Shader;
        _instancedMaterial = RL.LoadMaterialDefault();
        if (Pick(Full, instanced: true) is { IsUsable: true } many) _instancedMaterial.Shader = many.Shader;
        var dot = RL.GenImageGradientRadial(32, 32, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _particleDot = RL.LoadTextureFromImage(dot);
        RL.UnloadImage(dot);
        _shadows = new GroundShadowPass(_meshes);
    }

    /// <summary>Frames in which the ground-shadow map was drawn.</summary>
    public long ShadowFrames => _shadows.FramesDrawn;

    /// <summary>Work done once a frame before any camera draws: the ground-shadow map.</summary>
    public void BeginFrame(World world, RenderScene scene)
    {
        _shadowed = Shader(PixelShading.Shadow, instanced: false).IsUsable && _shadows.Draw(world, scene, out _shadowMap, out _lights.ShadowArea);
        _lights.ShadowStrength = _shadowed ? 0.72f : 0f;
        SetShadowMap(ref _material);
        SetShadowMap(ref _instancedMaterial);
    }

    private unsafe void SetShadowMap(ref Raylib_cs.Material target) =>
        target.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowed ? _shadowMap : default;

    public int UploadedMeshes => _meshes.Count;

    /// <summary>Draws the camera's view into whatever target is bound; a view point p is at p * <paramref name="pixelScale"/> + <paramref name="pixelOffset"/> in the target.</summary>
    public void Draw(RenderScene scene, Camera camera, float pixelScale, Vector2 pixelOffset)
    {
        var view = camera.View;
        Clear(camera);
        ViewMatrices.Begin3D(view);
        LightGatherer.Gather(scene, view.Position, _lights);
        foreach (var shader in _shaders)
            if (shader.IsUsable) shader.SetLights(_lights, view.Position);
        try
        {
            DrawMeshes(scene, camera, view);
            DrawEffects(scene, camera, view);
        }
        finally
        {
            // Whatever failed, the library's matrix stack and blending must be left as they were found.
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            ViewMatrices.End3D();
        }
        DrawTexts(scene, camera, view, pixelScale, pixelOffset);
    }

    /// <summary>
    /// Fills the background or resets depth only; with other clear modes the target keeps what it
    /// holds.
    /// </summary>
    private static void Clear(Camera camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.Color:
                RL.ClearBackground(camera.ClearColor.WithAlpha(1).ToNative());
                break;
            case CameraClear.DepthOnly:
                // Batched shapes must reach the target before depth is wiped. ClearScreenBuffers
                // clears colour as well as depth, so colour writes are masked off around it to
                // keep the picture drawn so far.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawMeshes(RenderScene scene, Camera camera, in CameraView view)
    {
        _transparent.Clear();
        _highlighted.Clear();
        // Opaque surfaces overwrite what is behind them; blending them would only cost a framebuffer read per pixel.
        Rlgl.DisableColorBlend();
        var renderers = scene.MeshRenderers;
        var forward = view.Forward;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Material is null || !RenderScene.IsVisible(r) || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            if (r.Material.IsTransparent)
            {
                _transparent.Add((r, Vector3.Dot(r.Transform.Position - view.Position, forward)));
                continue;
            }
            if (r.Highlight > 0) _highlighted.Add(r);
            else Batch(r);
        }
        DrawBatches();
        foreach (var r in _highlighted) DrawMesh(r);
        Rlgl.EnableColorBlend();
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _transparent) DrawMesh(r);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Opaque renderers sharing a mesh and a material are drawn together, one call for all their copies.</summary>
    private void Batch(MeshRenderer r)
    {
        var key = (r.Mesh!, r.Material!);
        if (!_batchIndex.TryGetValue(key, out var batch))
        {
            // Batches are reused frame after frame, so a steady scene allocates nothing here.
            if (_batchCount == _batches.Count) _batches.Add(new DrawBatch());
            batch = _batches[_batchCount];
            batch.Start(key.Item1, key.Item2, _batchCount++);
            _batchIndex[key] = batch;
        }
        var placement = r.Transform.LocalToWorld;
        batch.Placements.Add(ViewMatrices.ToNative(placement));
        batch.Size = MathF.Max(batch.Size, DrawBatch.SizeOf(r.Mesh!, placement));
        if (batch.Shading != Full) batch.Shading |= ShadingOf(r);
    }

    /// <summary>Point lights per pixel only where one reaches, the shadow map only where the ground's shadow falls.</summary>
    private PixelShading ShadingOf(MeshRenderer r)
    {
        var (mesh, material) = (r.Mesh!, r.Material!);
        var shading = material.ReceivesShadows && _shadowed ? PixelShading.Shadow : PixelShading.None;
        if (material.Unlit) return shading;
        var placement = r.Transform.LocalToWorld;
        for (var i = 0; i < _lights.PointCount; i++)
            if (LightReach.Touches(mesh.BoundsMin, mesh.BoundsMax, placement, _lights.PointPositions[i], _lights.PointRanges[i])) return shading | PixelShading.PointLights;
        return shading;
    }

    private void DrawBatches()
    {
        // Small things first: the floor and the sea, drawn last, then skip the pixels already covered.
        _batches.Sort(0, _batchCount, DrawBatch.SmallestFirst);
        for (var b = 0; b < _batchCount; b++)
        {
            var batch = _batches[b];
            var (mesh, material, placements, shading) = (batch.Mesh!, batch.Material!, batch.Placements, batch.Shading);
            var instanced = Pick(shading, instanced: true);
            if (placements.Count == 1 || !instanced.IsUsable)
            {
                foreach (var placement in placements) DrawMesh(mesh, material, placement, shading);
            }
            else
            {
                if (_placements.Length < placements.Count) _placements = new Matrix4x4[placements.Count * 2];
                placements.CopyTo(_placements);
                _instancedMaterial.Shader = instanced.Shader;
                SetMaterial(ref _instancedMaterial, material, instanced);
                RL.DrawMeshInstanced(_meshes.Get(mesh), _instancedMaterial, _placements, placements.Count);
            }
            batch.Start(null, null, 0);
        }
        _batchIndex.Clear();
        _batchCount = 0;
    }

    private void DrawMesh(MeshRenderer r) => DrawMesh(r.Mesh!, r.Material!, ViewMatrices.ToNative(r.Transform.LocalToWorld), ShadingOf(r), r.Highlight);

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 placement, PixelShading shading, float highlight = 0)
    {
        var shader = Pick(shading, instanced: false);
        if (shader.IsUsable) _material.Shader = shader.Shader;
        SetMaterial(ref _material, material, shader, highlight);
        RL.DrawMesh(_meshes.Get(mesh), _material, placement);
    }

    private LitShader Shader(PixelShading shading, bool instanced) => _shaders[(instanced ? 4 : 0) + (int)shading];

    /// <summary>The program with just the per-pixel parts asked for; the full one, then the plain one, where the driver refused it.</summary>
    private LitShader Pick(PixelShading shading, bool instanced)
    {
        var wanted = Shader(shading, instanced);
        if (wanted.IsUsable) return wanted;
        var full = Shader(Full, instanced);
        return full.IsUsable ? full : Shader(PixelShading.None, instanced);
    }

    private unsafe void SetMaterial(ref Raylib_cs.Material target, Material material, LitShader shader, float highlight = 0)
    {
        var map = &target.Maps[(int)MaterialMapIndex.Diffuse];
        map->Color = material.Color.ToNative();
        map->Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
        if (shader.IsUsable) shader.SetMaterial(material, highlight, _shadowed);
    }

    private void DrawEffects(RenderScene scene, Camera camera, in CameraView view)
    {
        // The library batches these shapes and applies the state in force when the batch is
        // flushed. Flushing here and again after the loops makes the culling and depth settings
        // cover the effects alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var line in scene.Lines)
            if (RenderScene.IsVisible(line) && camera.DrawsLayer(line.SceneObject.Layer)) EffectDrawer.DrawLine(line, view);
        foreach (var system in scene.ParticleSystems)
            if (RenderScene.IsVisible(system) && camera.DrawsLayer(system.SceneObject.Layer)) EffectDrawer.DrawParticles(system, view, _particleDot.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTexts(RenderScene scene, Camera camera, in CameraView view, float pixelScale, Vector2 pixelOffset)
    {
        foreach (var text in scene.Texts)
        {
            if (string.IsNullOrEmpty(text.Text) || !RenderScene.IsVisible(text) || !camera.DrawsLayer(text.SceneObject.Layer)) continue;
            var anchor = view.WorldToScreenPoint(text.Transform.Position);
            if (anchor.Z <= view.NearClip || anchor.Z > view.FarClip) continue;
            // The view is 2 * HalfHeightAt(depth) world units high at the text's depth. A
            // character size of 1 with a half height of 5 in a 720 pixel viewport gives 72 pixels
            // at scale 1.
            var lineHeight = text.CharacterSize / (2 * view.HalfHeightAt(anchor.Z)) * view.ViewportHeight * pixelScale;
            if (lineHeight < FontCache.MinSize * 0.75f) continue;
            var size = FontCache.SizeFor(lineHeight);
            var measured = _fonts.Measure(text.Text, size);
            var (ox, oy) = TextMesh.AnchorOffset(text.Anchor);
            // The anchor offsets are fractions of the measured text, added after the point has
            // been mapped into the target.
            var topLeft = new Vector2(anchor.X, anchor.Y) * pixelScale + pixelOffset + new Vector2(ox * measured.X, oy * measured.Y);
            var colour = text.Color.ToNative();
            // The shadow fades with the text, at 60% of its alpha: 200 gives 120.
            _fonts.Draw(text.Text, topLeft + new Vector2(1, 1), size, new Raylib_cs.Color(0, 0, 0, (int)(colour.A * 0.6f)));
            _fonts.Draw(text.Text, topLeft, size, colour);
        }
    }

    public void Dispose()
    {
        _shadows.Dispose();
        _meshes.Dispose();
        foreach (var shader in _shaders) shader.Dispose();
        RL.UnloadTexture(_particleDot);
    }
}
