using System;
using Bramble.Engine.Rendering;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// The instanced program for <see cref="MaterialSurface.Water"/> materials: the shared light and material
/// handling of <see cref="InstancedLitProgram"/> with <see cref="WaterShader"/>, and the clock that moves it.
/// </summary>
internal sealed class WaterProgram : IDisposable
{
    /// <summary>Seconds after which the water's pattern repeats exactly.</summary>
    public const double PERIOD = 600.0;

    private readonly InstancedLitProgram program;
    private readonly int cycleLocation;

    public WaterProgram()
    {
        program = new InstancedLitProgram(WaterShader.VERTEX, WaterShader.FRAGMENT, "water");
        cycleLocation = Raylib.GetShaderLocation(program.Material.Shader, "cycle");
    }

    public InstancedLitProgram Program => program;

    /// <summary>
    /// Moves the pattern to a moment of the clock. The time is wrapped to the period in double precision,
    /// so the shader's float keeps its accuracy however long the game runs.
    /// </summary>
    public void SetTime(double seconds)
    {
        var cycle = (float)((seconds % PERIOD) / PERIOD);
        Raylib.SetShaderValue(program.Material.Shader, cycleLocation, cycle, ShaderUniformDataType.Float);
    }

    public void Dispose() => program.Dispose();
}
