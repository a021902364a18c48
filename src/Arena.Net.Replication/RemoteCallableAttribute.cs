namespace Arena.Net.Replication;

/// <summary>
/// Marks a method that a remote call of the same name may invoke on the components of a replicated
/// object. Methods without it are never invoked by a remote call, whatever their name. A method may take,
/// after the call's arguments, a <see cref="CallInfo"/> with the sender.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteCallableAttribute : Attribute;
