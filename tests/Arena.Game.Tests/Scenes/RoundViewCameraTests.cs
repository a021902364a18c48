/*
 * Follows the round view camera through a round: off before the start, on once the round runs, off
 * while another screen camera is enabled, and off again in the pause. Each change is followed by a
 * step before the check.
 */
using Arena.Engine.Rendering;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Scenes;

public class RoundViewCameraTests
{
    [Fact]
    public void ShowsRoundsOnlyWhileNoOtherScreenCameraIsOn()
    {
        using var t = new TestWorld();
        var view = t.World.Build(() =>
        {
            var o = t.Create("RoundView");
            o.AddComponent<Camera>();
            o.AddComponent<RoundViewCamera>();
            return o.GetComponent<Camera>()!;
        });
        var other = t.Create("Player camera").AddComponent<Camera>();
        other.Enabled = false;
        var preview = t.Create("Preview camera").AddComponent<Camera>();
        // This camera stays enabled throughout but draws into a texture, so it must not count as a
        // screen camera.
        preview.TargetTexture = new RenderTexture(64, 64);

        t.Step();
        Assert.False(view.Enabled);

        t.World.SendMessageToAllObjects("OnRoundStarted", Array.Empty<object>());
        t.Step();
        Assert.True(view.Enabled);

        other.Enabled = true;
        t.Step();
        Assert.False(view.Enabled);

        // With the other camera off again, only the pause can explain why the view is off.
        other.Enabled = false;
        t.World.SendMessageToAllObjects("OnPauseStarted", Array.Empty<object>());
        t.Step();
        Assert.False(view.Enabled);
    }
}
