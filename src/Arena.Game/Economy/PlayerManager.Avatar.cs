using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Game.Rooms;
using Arena.Game.Vocabulary;
using Arena.Net.Client;
using Arena.Net.Replication;

namespace Arena.Game.Economy;

public sealed partial class PlayerManager : INetworkCallbacks
{
    public static readonly Color NoColourGrey = new(0.5f, 0.5f, 0.5f);

    private long? _avatarDueFrame;

    // The frame the room arrives already starts its clock, scoreboard and log; the avatar follows in the next.
    void INetworkCallbacks.OnRoomJoined() => _avatarDueFrame = Time.FrameCount + 1;

    void INetworkCallbacks.OnRoomLeft() => _avatarDueFrame = null;

    private void InstantiatePlayerWhenDue()
    {
        if (_avatarDueFrame is not { } due || Time.FrameCount < due) return;
        _avatarDueFrame = null;
        InstantiatePlayer();
    }

    /// <summary>Creates the local avatar from the chosen character on every client of the room; nothing without a character.</summary>
    public void InstantiatePlayer()
    {
        if (NetworkTemplates.PlayerTemplate(IDplayer) is not { } template) return;
        if (Network.Instantiate(template, Vector3.Zero, Quaternion.Identity, NetworkTemplates.Group) is not { } avatar) return;
        if (avatar.GetComponent<AudioListener>() is { } listener) listener.Enabled = true;
        // Receivers are found by this name: DeathNotice takes the avatar's health and spawning
        // from it, and AimFromLocalAvatar its transform.
        SceneObjectHelper.SendMessageToAll("OnMinePlayerInstantiate", [avatar]);
    }

    public Color GetPlayerTextColor(NetPlayer player)
    {
        // With the seven colours set on creation, 0 to 6 pick one; -1 or 7 gives grey.
        var index = player.GetMaterialIndex();
        return index < 0 || index >= playerTextColors.Length ? NoColourGrey : playerTextColors[index];
    }

    public string GetPlayerColoredName(NetPlayer player) => player.Nickname.Colorize(GetPlayerTextColor(player));
}
