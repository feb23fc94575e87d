using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// One program for the whole interface, so panels, sprites and text share draw calls. The vertex
/// z carries what a quad is: -2 is a solid colour; -1 (what raylib's shapes use) samples the texture
/// plainly; 0..-0.5 reads it as a distance field whose edge moves out by that much (text fill at 0,
/// outlines below).
/// </summary>
internal sealed class UiShader : IDisposable
{
    public const float Solid = -2f;
    public const float Plain = -1f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        out float edge;
        void main() {
            uv = vertexTexCoord;
            tint = vertexColor;
            edge = -vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        in float edge;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            // Whole quads take one side of these branches, so a solid panel never samples the texture.
            if (edge > 1.5) {
                finalColor = tint;
            } else {
                vec4 t = texture(texture0, uv);
                float w = max(fwidth(t.a) * 0.7, 0.001);
                float threshold = 0.5 - edge;
                float field = smoothstep(threshold - w, threshold + w, t.a);
                finalColor = edge > 0.75 ? t * tint : vec4(tint.rgb, tint.a * field);
            }
        }
        """;

    public UiShader() => Shader = LoadShaderFromMemory(Vertex, Fragment);

    public Shader Shader { get; }
    public bool IsValid => IsShaderValid(Shader);

    public void Dispose() => UnloadShader(Shader);
}
