using System.Net;
using Arena.Cluster;
using Arena.Net.Transport;

namespace Arena.Server;

/// <summary>The node's part in a cluster, from its settings: nothing at all without a Redis address.</summary>
public static class ClusterSetup
{
    public static RedisRoomDirectory? Directory(ServerSettings settings) =>
        settings.Redis.Length == 0 ? null : new RedisRoomDirectory(new RedisDirectoryOptions
        {
            Redis = settings.Redis,
            Prefix = settings.RedisPrefix,
            PinCreationToLocal = settings.PinCreationToLocal,
            Password = settings.RedisPassword,
            User = settings.RedisUser,
            Tls = settings.RedisTls,
            TlsHost = settings.RedisTlsHost,
            ClusterSecret = settings.ClusterSecret,
            MaxRoomsPerNode = settings.MaxRemoteRoomsPerNode,
            MaxRemoteRooms = settings.MaxRemoteRooms,
        });

    /// <summary>The address other nodes send clients to: the setting, or the bind address with a wildcard read as loopback.</summary>
    public static string Advertised(ServerSettings settings, int port)
    {
        if (settings.AdvertiseAddress.Length > 0) return settings.AdvertiseAddress;
        var bind = IPAddress.Parse(settings.Bind);
        var host = bind.Equals(IPAddress.Any) || bind.Equals(IPAddress.IPv6Any) ? "127.0.0.1" : bind.ToString();
        return Endpoint.Format(host, port);
    }
}
