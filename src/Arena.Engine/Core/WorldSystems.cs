namespace Arena.Engine;

/// <summary>Work a world runs for a subsystem at a fixed point of every frame; see <see cref="World.Step"/>.</summary>
public interface IWorldSystem { }

/// <summary>Step 1 of a frame: deliver outside events (network notices, interface events).</summary>
public interface IFrameStartSystem : IWorldSystem
{
    void OnFrameStart(World world);
}

/// <summary>Step 2, after each fixed step's callbacks: simulate and report contacts.</summary>
public interface IFixedStepSystem : IWorldSystem
{
    void OnFixedStep(World world, float stepSeconds);
}

/// <summary>Step 3, after the per-frame callbacks: movers that follow what the frame decided.</summary>
public interface IFrameSystem : IWorldSystem
{
    void OnFrame(World world);
}

/// <summary>Step 7, last: move input to the next frame, flush what is due.</summary>
public interface IFrameEndSystem : IWorldSystem
{
    void OnFrameEnd(World world);
}

/// <summary>Draws a world (step 6): the scene and canvases first, then the overlay after the GUI passes.</summary>
public interface IWorldRenderer
{
    void DrawScene(World world);
    void DrawOverlay(World world);
}
