/*
 * Holds the GLSL source for meshes, sprites, sky and upscaling as constant text, and assembles the
 * variants that switch features at compile time. The lit programs and the sky fragment carry no
 * version line, so they must go through the variant methods, which put the version and the defines
 * in front; the sprite, sky vertex and upscale sources have their own and compile as they stand.
 * Fog for surfaces and sprites comes from one shared snippet spliced into both fragments, so a
 * change there alters both. The names of uniforms, attributes and varyings are a contract between
 * the stages and with the code that sets them.
 */
namespace ServiceDrive.Raylib.Graphics;

/// <summary>The GLSL 330 programs the renderer draws with.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The renderer passes this to the light selector as the most lamps one draw may take, and
    /// sizes its stack buffer of lamp indices with it. It has to equal the last entry of
    /// LightSlotCounts: raised alone, a draw could carry more lamps than the largest compiled
    /// variant has array slots for.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>The light counts the lit program is compiled for.</summary>
    public static ReadOnlySpan<int> LightSlotCounts => [0, 1, 2, 4, 8];

    /// <summary>The index in <see cref="LightSlotCounts"/> of the smallest variant that holds
    /// <paramref name="lightCount"/> lights (the largest for more than it holds).</summary>
    public static int LightSlotIndex(int lightCount)
    {
        // The search relies on this list running from small to large, because the first entry that
        // fits is taken as the smallest. The returned value is a position in the list, not a
        // number of lamps, so inserting a count shifts what the later indices mean for whoever
        // stores variants by them.
        var counts = LightSlotCounts;
        // With 3 lamps the entries 0, 1 and 2 are too small and 4 fits, so the result is index 3.
        // With no lamps the very first entry fits and the result is index 0, the variant without
        // any lamp code.
        for (var i = 0; i < counts.Length; i++)
        {
            // Greater or equal lets an exact count use its own variant: 4 lamps give index 3,
            // while 5 move up to index 4 with its 8 slots. A plain greater-than would send 4 lamps
            // to the 8-slot program, and the fragment loop runs over all LIGHT_COUNT slots whether
            // or not a lamp fills them, so rounding up costs work per pixel.
            if (counts[i] >= lightCount) return i;
        }
        // Reached only for more than 8 lamps: 9 gives index 4, the same as 8. The result is
        // therefore a valid index for any input, but the chosen variant still has just 8 slots, so
        // the surplus lamps cannot be lit by it.
        return counts.Length - 1;
    }

    // Shared by every lit or fogged program: linear distance fog, faded to the fog colour.
    private const string FogFunction = """
        uniform vec3 cameraPos;
        uniform vec3 fogParams;   // start, 1 / (end - start), 1 when fog is on
        uniform vec3 fogColor;
        float fogAmount(vec3 worldPos) {
            float d = length(worldPos - cameraPos);
            return fogParams.z * clamp((d - fogParams.x) * fogParams.y, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Instanced meshes: the model matrix comes per instance from instanceTransform. Sun, ambient and
    /// highlight are worked out per vertex (exact on flat faces, smooth enough on the low-poly
    /// curves), which keeps the per-pixel work, where a software rasterizer spends its time, small.
    /// </summary>
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;        // the static world's baked lamp light, at half (0 for other meshes)
        in vec4 vertexTangent;      // the merged static world's colour a vertex (white for other meshes)
        in mat4 instanceTransform;
        in vec4 instanceSurface;    // the instance's glow (rgb) and glossiness (a)
        uniform mat4 mvp;
        uniform vec2 texScale;
        uniform vec3 cameraPos;
        uniform vec3 sunDir;        // the way the sunlight travels
        uniform vec3 sunColor;      // colour times intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 wetSky;        // rgb the sky a wet road mirrors, a wetness 0..1
        uniform float bakedGlow;    // how much of the baked lamp light shows (0 by day, 1 at night)
        // Only what the variant reads is passed on: each varying costs per pixel.
        out vec3 worldPos;
        #ifdef LIGHTS
        out vec3 worldNormal;
        #endif
        #ifdef TEXTURED
        out vec2 uv;
        #endif
        out vec3 light;
        out vec3 highlight;
        flat out vec4 tint;
        flat out vec3 emission;
        void main() {
            emission = instanceSurface.rgb;
            // The bottom row of the instance matrix carries the instance's colour (see the renderer).
            mat4 model = instanceTransform;
            tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]) * vertexTangent;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            // The cofactor matrix turns normals correctly under non-uniform scale without an inverse.
            mat3 m = mat3(model);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cof * vertexNormal);
        #ifdef LIGHTS
            worldNormal = n;
        #endif
        #ifdef TEXTURED
            uv = vertexTexCoord * texScale;
        #endif
            float ndl = max(dot(n, -sunDir), 0.0);
            light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * ndl;
            vec3 toEye = normalize(cameraPos - worldPos);
            // Wet ground: what faces up darkens, turns glossy and mirrors the sky, most at a glancing view.
            float wet = wetSky.a * smoothstep(0.7, 0.95, n.y);
            float gloss = mix(instanceSurface.a, 0.9, wet);
            light *= 1.0 - 0.35 * wet;
            light += vertexColor.rgb * (2.0 * bakedGlow);
            // Schlick's stand-in for pow(x, power): vertices are shaded one at a time, so cheap counts here too.
            float power = mix(8.0, 128.0, gloss);
            float x = max(dot(n, normalize(toEye - sunDir)), 0.0);
            highlight = sunColor * (gloss * step(0.0001, ndl) * x / (power - (power - 1.0) * x));
            float rim = 1.0 - max(dot(n, toEye), 0.0);
            rim *= rim;
            highlight += wetSky.rgb * (wet * (0.05 + 0.5 * rim * rim));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Compiled in variants (TEXTURED, UNLIT, LIGHTS with LIGHT_COUNT lamps) rather than
    /// branching on uniforms: the software rasterizer runs both sides of every branch, so unused
    /// features would still cost, and a loop bounded by a uniform pays for every slot of its arrays.</summary>
    public const string LitFragment = """
        in vec3 worldPos;
        #ifdef LIGHTS
        in vec3 worldNormal;
        #endif
        #ifdef TEXTURED
        in vec2 uv;
        #endif
        in vec3 light;
        in vec3 highlight;
        flat in vec4 tint;
        uniform sampler2D texture0;
        flat in vec3 emission;
        #ifdef LIGHTS
        uniform vec4 lightPos[LIGHT_COUNT];   // xyz position, w range
        uniform vec4 lightColor[LIGHT_COUNT]; // rgb colour times intensity, w cos of the outer cone (-2 for a point light)
        uniform vec4 lightDir[LIGHT_COUNT];   // xyz spot direction, w cos of the inner cone
        #endif
        out vec4 finalColor;
        """ + FogFunction + """

        void main() {
            vec4 albedo = tint;
        #ifdef TEXTURED
            albedo *= texture(texture0, uv);
        #endif
        #ifdef UNLIT
            vec3 color = albedo.rgb;
        #else
            vec3 diffuse = light;
        #ifdef LIGHTS
            // Lamps and headlights light per pixel: their pools are smaller than the faces they fall on.
            vec3 n = normalize(worldNormal);
            for (int i = 0; i < LIGHT_COUNT; i++) {
                vec3 d = lightPos[i].xyz - worldPos;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float r = dist / lightPos[i].w;
                float fall = clamp(1.0 - r * r, 0.0, 1.0);
                fall *= fall;
                if (lightColor[i].w > -1.5) fall *= smoothstep(lightColor[i].w, lightDir[i].w, dot(-l, lightDir[i].xyz));
                diffuse += lightColor[i].rgb * (fall * max(dot(n, l), 0.0));
            }
        #endif
            vec3 color = albedo.rgb * diffuse + highlight;
        #endif
            color += emission;
            color = mix(color, fogColor, fogAmount(worldPos));
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// GLSL wants the version directive ahead of all other code, which is why the lit sources leave
    /// it out and get it here. Each define ends in a newline because a directive runs to the end of
    /// its line. Textured, not unlit and 4 lamps gives the version line, then TEXTURED, LIGHTS and
    /// LIGHT_COUNT 4. With 0 lamps both light defines are left out, so the lamp arrays, which GLSL
    /// does not allow to have size zero, are never declared. The invariant culture keeps the number
    /// in the form GLSL reads, whatever the machine's regional settings.
    /// </summary>
    private static string Defines(bool textured, bool unlit, int lights) =>
        "#version 330\n"
        + (textured ? "#define TEXTURED\n" : "")
        + (unlit ? "#define UNLIT\n" : "")
        + (lights > 0 ? "#define LIGHTS\n#define LIGHT_COUNT " + lights.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" : "");

    /// <summary>
    /// Build this with the same arguments as the fragment half it is linked to: TEXTURED decides
    /// whether uv is passed on and LIGHTS whether worldNormal is, and a fragment that reads an
    /// input the vertex stage does not write fails to link. Here the lamp count matters only as
    /// zero or more, since LitVertex never uses LIGHT_COUNT, and the unlit flag changes nothing
    /// because light and highlight are written either way.
    /// </summary>
    public static string LitVertexVariant(bool textured, bool unlit, int lights) => Defines(textured, unlit, lights) + LitVertex;

    /// <summary>The fragment program with its features switched on, for exactly <paramref name="lights"/> lamps.</summary>
    public static string LitFragmentVariant(bool textured, bool unlit, int lights) => Defines(textured, unlit, lights) + LitFragment;

    /// <summary>
    /// Two switches give four possible programs, and all of them pair with the one SkyVertex, whose
    /// only varying is the ray. Stars without clouds yields the version line, then STARS, then the
    /// body. A block left out takes its uniform reads with it: without CLOUDS nothing samples
    /// texture0 or reads cloudColor, and with neither define the time in skyParams.z has no effect.
    /// The driver may drop such unused uniforms, so their locations can be missing in some
    /// variants.
    /// </summary>
    public static string SkyFragmentVariant(bool stars, bool clouds) =>
        "#version 330\n" + (stars ? "#define STARS\n" : "") + (clouds ? "#define CLOUDS\n" : "") + SkyFragment;

    /// <summary>Camera-facing quads in world space with a colour per vertex (particles, blob shadows).</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 worldPos;
        out vec2 uv;
        out vec4 tint;
        void main() {
            worldPos = vertexPosition;
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The spliced fog snippet declares cameraPos, fogParams and fogColor, so they must not be
    /// declared again here, and it has to come before main, which calls fogAmount. It continues on
    /// the line of finalColor's declaration, which works only while it starts with ordinary code,
    /// as a # directive needs a line of its own. With fog from 50 to 250, a point 150 away gets
    /// (150 - 50) * 0.005 = 0.5: its colour moves halfway to the fog's and its alpha is halved.
    /// From 250 on the alpha is 0 and alpha blending leaves the background untouched.
    /// </summary>
    public const string SpriteFragment = """
        #version 330
        in vec3 worldPos;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + FogFunction + """

        void main() {
            vec4 c = texture(texture0, uv) * tint;
            float f = fogAmount(worldPos);
            // Fog hides a sprite rather than tinting it, so shadows and drops fade out with distance.
            finalColor = vec4(mix(c.rgb, fogColor, f), c.a * (1.0 - f));
        }
        """;

    /// <summary>A full-screen quad at the far plane; each corner carries its view ray.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 cameraPos;
        out vec3 ray;
        void main() {
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = far.xyz / far.w - cameraPos;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>Stars and clouds are compiled in (STARS, CLOUDS) only for skies that have them.</summary>
    public const string SkyFragment = """
        in vec3 ray;
        uniform sampler2D texture0;  // tiling cloud noise
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 skyParams;      // stars 0..1, cloudiness 0..1, time in seconds, fog on 0/1
        uniform vec3 fogColor;
        uniform vec3 cloudColor;
        out vec4 finalColor;

        // Integer hash: float hashes lose their low bits on large cell numbers and stars vanish.
        float cellHash(ivec3 c) {
            uvec3 q = uvec3(c) * uvec3(1597334673u, 3812015801u, 2798796415u);
            uint n = (q.x ^ q.y ^ q.z) * 1597334673u;
            return float(n >> 8) * (1.0 / 16777216.0);
        }
        void main() {
            vec3 dir = normalize(ray);
            float y = dir.y;
            vec3 color;
            if (y >= 0.0) {
                color = mix(horizon, zenith, sqrt(y));
        #ifdef STARS
                {
                    // Stars: a few lit cells of a fine grid on the direction, twinkling slowly.
                    float h = cellHash(ivec3(floor(dir * 500.0)));
                    float lit = step(0.9975, h) * smoothstep(0.0, 0.12, y);
                    float twinkle = 0.6 + 0.4 * sin(skyParams.z * (1.0 + h * 3.0) + h * 40.0);
                    color += vec3(lit * twinkle * skyParams.x);
                }
        #endif
        #ifdef CLOUDS
                {
                    // Clouds on a plane high above, drifting with the wind (one fetch of a fractal noise).
                    vec2 p = dir.xz / (y + 0.08) * 0.12 + vec2(skyParams.z * 0.0008, skyParams.z * 0.0003);
                    float n = texture(texture0, p).r;
                    float cover = smoothstep(1.0 - skyParams.y * 0.7, 1.12 - skyParams.y * 0.5, n + 0.18);
                    color = mix(color, cloudColor, cover * smoothstep(0.01, 0.2, y) * 0.9);
                }
        #endif
            } else {
                color = mix(horizon, ground, sqrt(min(-y * 4.0, 1.0)));
            }
            float sunAmount = max(dot(dir, -sunDir), 0.0);
            float s4 = sunAmount * sunAmount;
            s4 *= s4;
            float glow = s4 * s4 * s4;  // sunAmount^12 by multiplying, cheaper than pow
            color += sunColor * (smoothstep(0.99955, 0.9998, sunAmount) * 4.0 + glow * 0.18);
            // Haze towards the horizon, a cheap stand-in for exp(-9|y|).
            float ay = abs(y) * 9.0;
            if (skyParams.w > 0.5) color = mix(color, fogColor, 0.85 / (1.0 + ay + 0.5 * ay * ay));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>Stretches the world's smaller picture over the window: bilinear, then sharpened against
    /// its four neighbours one source texel away, the result kept within their range so edges gain no halo.</summary>
    public const string UpscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float sharpness;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec3 n = texture(texture0, fragTexCoord + vec2(0.0, texel.y)).rgb;
            vec3 s = texture(texture0, fragTexCoord - vec2(0.0, texel.y)).rgb;
            vec3 e = texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).rgb;
            vec3 w = texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).rgb;
            vec3 lo = min(c, min(min(n, s), min(e, w)));
            vec3 hi = max(c, max(max(n, s), max(e, w)));
            vec3 sharp = c + sharpness * (c - 0.25 * (n + s + e + w));
            finalColor = vec4(clamp(sharp, lo, hi), 1.0);
        }
        """;
}
