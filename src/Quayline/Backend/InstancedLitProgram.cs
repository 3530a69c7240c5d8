using System;
using System.Numerics;
using Bramble.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Quayline.Backend;

/// <summary>
/// One of our instanced shaders with the directional light, ambient light and unlit switch they share, and
/// the material that draws with it. Instance matrices go to the attribute in raylib's model-matrix slot.
/// </summary>
internal sealed unsafe class InstancedLitProgram : IDisposable
{
    private static readonly Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly Shader shader;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int unlitLocation;
    private RlMaterial material;

    public InstancedLitProgram(string vertexSource, string fragmentSource, string name)
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"the {name} shader did not compile (GLSL 330 is needed)");
        // raylib feeds the instance matrices to the attribute in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The material that draws with this shader; its diffuse colour tints every instance.</summary>
    public ref RlMaterial Material => ref material;

    /// <summary>Sets the sun and the ambient light; without a light a soft default from above.</summary>
    public void SetLight(DirectionalLight? light)
    {
        var direction = light?.Direction ?? defaultLightDirection;
        var color = light == null ? Vector3.One : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light == null ? new Vector3(0.45f) : new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B);
        Raylib.SetShaderValue(shader, lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLocation, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Shows colours as they are, without light or shade, until switched back.</summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(shader, unlitLocation, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>Unloads the shader with the material.</summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
