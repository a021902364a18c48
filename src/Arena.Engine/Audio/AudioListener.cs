namespace Arena.Engine.Audio;

/// <summary>The point the scene is heard from. While no listener is enabled on an active object, nothing is heard.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnCreated() => AudioSystem.Of(World).AddListener(this);

    protected internal override void OnDestroyed() => AudioSystem.Of(World).RemoveListener(this);
}
