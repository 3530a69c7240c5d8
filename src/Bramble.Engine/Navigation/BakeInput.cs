using System;

namespace Bramble.Engine.Navigation;

/// <summary>Everything a bake needs, copied on the main thread so that the bake can run anywhere.</summary>
internal sealed class BakeInput
{
    public float CellSize { get; init; } = NavigationSurface.DEFAULT_CELL_SIZE;

    public float AgentRadius { get; init; } = NavigationSurface.DEFAULT_AGENT_RADIUS;

    public float StepHeight { get; init; } = NavigationSurface.DEFAULT_STEP_HEIGHT;

    public int MaxCells { get; init; } = NavigationSurface.DEFAULT_MAX_CELLS;

    public SourceRecord[] Sources { get; init; } = [];

    public ObstacleRecord[] Obstacles { get; init; } = [];

    /// <summary>Where the bake reports what it had to change; called from the bake's thread.</summary>
    public Action<string>? Warn { get; init; }
}
