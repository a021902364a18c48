using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Net.Replication;

namespace Arena.Game.Hud;

/// <summary>
/// Over every avatar in sight its player's name in their name colour, and over other players a small bar of
/// their health as this client's copy of them has it. Invisible and vanished avatars carry no tag.
/// </summary>
public sealed class NameTags : Component
{
    public const float HeadHeight = 2.25f;
    public static readonly Vector2 NameSize = new(220, 24);
    public static readonly Vector2 BarSize = new(64, 7);

    private static readonly Color BarBack = new(0, 0, 0, 0.6f);
    private static readonly Color BarFill = new(0.3f, 0.9f, 0.35f, 1);
    private static readonly Color BarLow = new(0.95f, 0.25f, 0.2f, 1);

    private readonly Dictionary<SceneObject, Plate> _tags = [];
    private readonly List<SceneObject> _avatars = [];
    private readonly List<SceneObject> _gone = [];
    private PlayerManager? _players;

    protected override void OnStarted() => _players = World.FindWithTag("PlayerManager")?.GetComponent<PlayerManager>();

    /// <summary>The tag over <paramref name="avatar"/>, null when it has none.</summary>
    public (Text Name, Image Bar, Image Fill)? TagOf(SceneObject avatar) =>
        _tags.TryGetValue(avatar, out var tag) ? (tag.Name, tag.Back, tag.Fill) : null;

    protected override void OnLateFrame()
    {
        World.FindAllWithTag(SceneObjectHelper.PlayerTag, _avatars);
        foreach (var avatar in _avatars)
        {
            if (!_tags.TryGetValue(avatar, out var tag)) _tags[avatar] = tag = NewTag(avatar);
            Show(avatar, tag);
        }
        foreach (var (avatar, tag) in _tags)
            if (avatar.IsDestroyed) _gone.Add(avatar);
        foreach (var avatar in _gone)
        {
            World.Destroy(_tags[avatar].Root);
            _tags.Remove(avatar);
        }
        _gone.Clear();
        _avatars.Clear();
    }

    private Plate NewTag(SceneObject avatar)
    {
        var root = SceneObject.CreateUiObject("Tag " + avatar.Name, layout => layout.Stretch());
        // A dark copy a pixel down and right keeps the name readable on the bright floor.
        var shadow = root.CreateElement<Text>("Name Shadow");
        shadow.FontSize = 17;
        shadow.Alignment = TextAlign.Center;
        shadow.Color = new Color(0, 0, 0, 0.75f);
        var name = root.CreateElement<Text>("Name");
        name.FontSize = 17;
        name.Alignment = TextAlign.Center;
        var back = root.CreateElement<Image>("Health Back");
        back.Color = BarBack;
        var fill = root.CreateElement<Image>("Health Fill");
        return new Plate(root, name, shadow, back, fill, avatar.GetComponent<ReplicatedObject>(), avatar.GetComponent<PlayerHealth>(), avatar.GetComponent<PlayerSpawning>());
    }

    private void Show(SceneObject avatar, Plate tag)
    {
        var owner = tag.Replicated?.Owner;
        var shown = owner is not null && !owner.isInvisible() && tag.Spawning is not { isVisible: false };
        var at = shown ? HudProjection.ToCanvas(World, avatar.Transform.Position + new Vector3(0, HeadHeight, 0)) : null;
        tag.Root.SetActive(at is not null);
        if (at is not { } head) return;

        if (!ReferenceEquals(owner!.Nickname, tag.Nickname))
        {
            tag.Nickname = owner.Nickname;
            tag.Name.Value = tag.Shadow.Value = owner.Nickname;
        }
        tag.Name.Color = _players?.GetPlayerTextColor(owner) ?? PlayerManager.NoColourGrey;
        HudProjection.PlaceCentre(tag.Name, head, NameSize);
        HudProjection.PlaceCentre(tag.Shadow, head + new Vector2(1.5f), NameSize);

        var bar = !owner.IsLocal && tag.Health is { isDead: false };
        tag.Back.Enabled = tag.Fill.Enabled = bar;
        if (!bar) return;
        var share = Math.Clamp(tag.Health!.currentHealth / (float)PlayerHealth.MaxHealth, 0, 1);
        var barCentre = head + new Vector2(0, NameSize.Y / 2 + BarSize.Y);
        HudProjection.PlaceCentre(tag.Back, barCentre, BarSize + new Vector2(2));
        var fillSize = new Vector2(BarSize.X * share, BarSize.Y);
        HudProjection.PlaceCentre(tag.Fill, barCentre - new Vector2((BarSize.X - fillSize.X) / 2, 0), fillSize);
        tag.Fill.Color = share > 0.3f ? BarFill : BarLow;
    }

    private sealed class Plate(SceneObject root, Text name, Text shadow, Image back, Image fill, ReplicatedObject? replicated, PlayerHealth? health, PlayerSpawning? spawning)
    {
        public SceneObject Root { get; } = root;
        public Text Name { get; } = name;
        public Text Shadow { get; } = shadow;
        public Image Back { get; } = back;
        public Image Fill { get; } = fill;
        public ReplicatedObject? Replicated { get; } = replicated;
        public PlayerHealth? Health { get; } = health;
        public PlayerSpawning? Spawning { get; } = spawning;
        public string? Nickname { get; set; }
    }
}
