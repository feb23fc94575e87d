/*
 * Looks up a shader program's camera and fog uniform locations once, at construction, so that Set
 * only has to write the values for each camera drawn.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>The camera position and fog uniforms every fogged program shares.</summary>
internal readonly struct FogUniforms
{
    private readonly Shader _shader;
    private readonly int _cameraPos, _fogParams, _fogColor;

    public FogUniforms(Shader shader)
    {
        // A uniform the program lacks gets location -1, and writing to that does nothing.
        _shader = shader;
        _cameraPos = GetShaderLocation(shader, "cameraPos");
        _fogParams = GetShaderLocation(shader, "fogParams");
        _fogColor = GetShaderLocation(shader, "fogColor");
    }

    public void Set(in FrameLighting lighting, Vector3 cameraPosition)
    {
        SetShaderValue(_shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        // Packed as start, one over the span, and on or off: fog from 50 to 150 is (50, 0.01, 1).
        SetShaderValue(_shader, _fogParams, lighting.FogParams, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
    }
}
