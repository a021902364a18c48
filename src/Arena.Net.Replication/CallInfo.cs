using Arena.Net.Client;

namespace Arena.Net.Replication;

/// <summary>What the service tells a remote-callable method about its call: who sent it, and whether that is the local player.</summary>
public readonly record struct CallInfo(NetPlayer Sender, bool IsLocal, ReplicatedObject Object);
