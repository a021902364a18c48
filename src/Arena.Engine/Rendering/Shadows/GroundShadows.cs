using System.Numerics;

namespace Arena.Engine.Rendering.Shadows;

/// <summary>
/// The sun's shadows on one world's ground: a map of the shadowed ground, seen from above over
/// <see cref="Area"/>, into which the backend draws every caster flattened along the sunlight, and which
/// the surfaces that receive shadows darken by. No area, or the setting off, and no pass is drawn.
/// </summary>
public sealed class GroundShadows
{
    public const string SettingKey = "graphics.shadows";
    /// <summary>Off: on the software renderer the pass costs more than the frame budget leaves (a scene may paint its still shadows instead).</summary>
    public const ShadowQuality DefaultQuality = ShadowQuality.Off;
    /// <summary>Things whose top stays this close to the ground (markings, the floor itself) cast nothing.</summary>
    public const float FlatHeight = 0.05f;
    /// <summary>Pieces narrower than this each way (eyes, buttons, fingers) would cast a texel or two; they are left out.</summary>
    public const float SmallestCaster = 0.12f;

    private readonly World _world;

    private GroundShadows(World world) => _world = world;

    public static GroundShadows Of(World world) => world.Services.GetOrAdd(() => new GroundShadows(world));

    /// <summary>The ground that receives shadows, or null where a scene has none.</summary>
    public GroundArea? Area { get; set; }
    /// <summary>Height of the ground the shadows lie on.</summary>
    public float Height { get; set; }

    public ShadowQuality Quality
    {
        get
        {
            var value = _world.Settings.GetInt(SettingKey, (int)DefaultQuality);
            return Enum.IsDefined((ShadowQuality)value) ? (ShadowQuality)value : DefaultQuality;
        }
        set => _world.Settings.SetInt(SettingKey, (int)value);
    }

    /// <summary>Side of the square map in pixels for a quality; 0 when off.</summary>
    public static int MapSize(ShadowQuality quality) => quality switch
    {
        ShadowQuality.Low => 256,
        ShadowQuality.High => 512,
        _ => 0,
    };

    /// <summary>
    /// Fills <paramref name="casters"/> with what casts a shadow this frame, seen by a camera that draws
    /// <paramref name="layerMask"/>; false (and nothing collected) when the pass is to be skipped.
    /// </summary>
    public bool CollectCasters(RenderScene scene, int layerMask, List<MeshRenderer> casters)
    {
        casters.Clear();
        if (Area is not { } area || Quality == ShadowQuality.Off) return false;
        var renderers = scene.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastsShadows || r.Mesh is null || r.Material is not { IsTransparent: false, Unlit: false } || !RenderScene.IsVisible(r)) continue;
            var layer = r.SceneObject.Layer;
            if (layer is < 0 or >= 32 || (layerMask & (1 << layer)) == 0) continue;
            if (!StandsOn(r, area)) continue;
            casters.Add(r);
        }
        return casters.Count > 0;
    }

    private bool StandsOn(MeshRenderer r, GroundArea area)
    {
        var m = r.Transform.LocalToWorld;
        var (min, max) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
        var top = float.NegativeInfinity;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z), m);
            top = MathF.Max(top, p.Y);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        return top > Height + FlatHeight && MathF.Max(maxX - minX, maxZ - minZ) >= SmallestCaster && area.Overlaps(minX, minZ, maxX, maxZ);
    }
}
