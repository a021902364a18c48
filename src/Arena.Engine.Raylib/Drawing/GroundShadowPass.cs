using System.Numerics;
using Arena.Engine.Rendering;
using Arena.Engine.Rendering.Shadows;
using Raylib_cs;
using Mesh = Arena.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>
/// Draws the ground-shadow map once a frame: every caster flattened onto the ground along the sunlight,
/// black on white, seen from straight above. Small and unlit, so it costs the software renderer little.
/// </summary>
internal sealed class GroundShadowPass : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly FlatShader _flat = new();
    private readonly FlatShader _flatInstanced = new(instanced: true);
    private readonly List<MeshRenderer> _casters = [];
    private readonly Dictionary<Mesh, List<Matrix4x4>> _byMesh = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] _placements = new Matrix4x4[64];
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _instancedMaterial;
    private RenderTexture2D _map;
    private int _size;

    public GroundShadowPass(GpuMeshes meshes)
    {
        _meshes = meshes;
        _material = RL.LoadMaterialDefault();
        _instancedMaterial = RL.LoadMaterialDefault();
        if (_flat.IsUsable) _material.Shader = _flat.Shader;
        if (_flatInstanced.IsUsable) _instancedMaterial.Shader = _flatInstanced.Shader;
        SetColour(ref _material);
        SetColour(ref _instancedMaterial);
    }

    /// <summary>Frames in which the map was drawn.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Draws this frame's map, or returns false when the world's setting or scene wants none.</summary>
    public bool Draw(World world, RenderScene scene, out Raylib_cs.Texture2D map, out Vector4 area)
    {
        map = default;
        area = default;
        var shadows = GroundShadows.Of(world);
        if (!_flat.IsUsable || scene.MainCamera is not { } camera || !shadows.CollectCasters(scene, camera.CullingMask, _casters)) return false;
        var ground = shadows.Area!.Value;
        Resize(GroundShadows.MapSize(shadows.Quality));
        foreach (var r in _casters)
        {
            if (!_byMesh.TryGetValue(r.Mesh!, out var list)) _byMesh[r.Mesh!] = list = [];
            list.Add(ViewMatrices.ToNative(r.Transform.LocalToWorld));
        }

        RL.BeginTextureMode(_map);
        RL.ClearBackground(Raylib_cs.Color.White);
        Begin(ShadowProjection.MapView(ground), ShadowProjection.OntoGround(LightGatherer.SunDirection(scene), shadows.Height));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        try
        {
            foreach (var (mesh, placements) in _byMesh)
            {
                if (placements.Count == 0) continue;
                if (placements.Count == 1 || !_flatInstanced.IsUsable)
                    foreach (var placement in placements) RL.DrawMesh(_meshes.Get(mesh), _material, placement);
                else
                {
                    if (_placements.Length < placements.Count) _placements = new Matrix4x4[placements.Count * 2];
                    placements.CopyTo(_placements);
                    RL.DrawMeshInstanced(_meshes.Get(mesh), _instancedMaterial, _placements, placements.Count);
                }
                placements.Clear();
            }
        }
        finally
        {
            Rlgl.EnableColorBlend();
            Rlgl.EnableBackfaceCulling();
            ViewMatrices.End3D();
            RL.EndTextureMode();
        }
        FramesDrawn++;
        map = _map.Texture;
        area = new Vector4(ground.Centre.X, ground.Centre.Y, 1 / ground.Size.X, 1 / ground.Size.Y);
        return true;
    }

    private static unsafe void Begin(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
    }

    private void Resize(int size)
    {
        if (size == _size) return;
        if (_size > 0) RL.UnloadRenderTexture(_map);
        _map = RL.LoadRenderTexture(size, size);
        RL.SetTextureFilter(_map.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(_map.Texture, TextureWrap.Clamp);
        _size = size;
    }

    private static unsafe void SetColour(ref Raylib_cs.Material material) =>
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.Black;

    public void Dispose()
    {
        if (_size > 0) RL.UnloadRenderTexture(_map);
        _flat.Dispose();
        _flatInstanced.Dispose();
    }
}
