/*
 * Compiles the lighting program used for the 3D world and feeds it its uniforms. The constructor
 * builds the program and looks up where each uniform lives; after that SetFrame sends the values
 * shared by a whole view, and SetMaterial sends those that differ between materials. SceneRenderer
 * puts the program's handle into its own material, so it calls SetFrame before it draws meshes and
 * SetMaterial whenever the material changes. Uniforms keep their last value, so a skipped call
 * draws with the previous view's or material's settings.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Our one lighting shader: a warm sun with wrapped diffuse, ambient from a sky-to-ground
// gradient, a few point lights, emission and distance fog. Per-material values are vertex
// uniforms passed on as flat varyings: on the software renderer a fragment uniform that
// changes between draws is several times dearer.
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The vertex source spells this size out as 8 in pointPos and pointColor, so change both
    /// together. SceneRenderer sizes its own light arrays from this constant.
    /// </summary>
    public const int MaxPointLights = 8;

    // Lighting and fog are worked out per vertex: our models are flat-shaded and low-poly, so a
    // face's light is the same at its corners, and the software renderer's cost is in the
    // pixels. The fragment stage only samples the texture and mixes in the fog.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 matEmission;
        uniform vec4 matUV;
        uniform vec4 matFlags;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogParams;
        uniform vec3 viewPos;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        uniform int pointCount;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragAdd;
        out float fragFog;
        void main() {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragUV = vertexTexCoord * matUV.zw + matUV.xy;
            fragColor = colDiffuse * vertexColor;
            vec3 light = vec3(1.0);
            vec3 shine = vec3(0.0);
            if (matFlags.x < 0.5) {
                // Wrapped diffuse keeps faces turned from the sun readable instead of black.
                float ndl = dot(n, -sunDir);
                float diffuse = clamp(ndl * 0.8 + 0.2, 0.0, 1.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                light = ambient + sunColor * diffuse;
                for (int i = 0; i < pointCount; i++) {
                    vec3 d = pointPos[i].xyz - pos;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i].rgb * pointColor[i].a * fall * fall * max(dot(n, d / max(dist, 0.001)), 0.0);
                }
                vec3 v = normalize(viewPos - pos);
                vec3 h = normalize(v - sunDir);
                shine = sunColor * pow(max(dot(n, h), 0.0), 32.0) * 0.2 * step(0.0, ndl);
            }
            fragLight = light;
            fragAdd = shine + matEmission.rgb;
            fragFog = fogParams.z > 0.5 ? clamp((length(viewPos - pos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Emission and shine arrive in fragAdd and are added after the texture and light are
    /// multiplied, so a black texel can still glow. Fog mixes only the colour; alpha stays material
    /// times vertex times texel alpha.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragAdd;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragUV);
            vec3 color = fragColor.rgb * texel.rgb * fragLight + fragAdd;
            finalColor = vec4(mix(color, fogColor, fragFog), fragColor.a * texel.a);
        }
        """;

    /// <summary>
    /// Owned here and released by Dispose; SceneRenderer's material holds a copy of the same
    /// handle.
    /// </summary>
    public readonly Rl.Shader Shader;
    /// <summary>
    /// Locations of the uniforms set by hand. The matrices, colDiffuse and texture0 are missing
    /// because raylib finds those by their standard names and fills them when it draws a mesh.
    /// </summary>
    private readonly int _emission, _uv, _flags, _sunDir, _sunColor, _sky, _ground, _fogColor, _fogParams, _viewPos, _pointPos, _pointColor, _pointCount;
    /// <summary>
    /// Reused every frame, so sending the lights allocates nothing.
    /// </summary>
    private readonly Vector4[] _pointPositions = new Vector4[MaxPointLights];
    private readonly Vector4[] _pointColors = new Vector4[MaxPointLights];

    public LitShader()
    {
        // Needs a live graphics context, so the window must be open before this object is made.
        Shader = Rl.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Each name must match its declaration in the shader source exactly. An unknown name gives
        // -1, and setting that location does nothing, without an error.
        _emission = Rl.Raylib.GetShaderLocation(Shader, "matEmission");
        _uv = Rl.Raylib.GetShaderLocation(Shader, "matUV");
        _flags = Rl.Raylib.GetShaderLocation(Shader, "matFlags");
        _sunDir = Rl.Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Rl.Raylib.GetShaderLocation(Shader, "sunColor");
        _sky = Rl.Raylib.GetShaderLocation(Shader, "skyAmbient");
        _ground = Rl.Raylib.GetShaderLocation(Shader, "groundAmbient");
        _fogColor = Rl.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.Raylib.GetShaderLocation(Shader, "fogParams");
        _viewPos = Rl.Raylib.GetShaderLocation(Shader, "viewPos");
        _pointPos = Rl.Raylib.GetShaderLocation(Shader, "pointPos");
        _pointColor = Rl.Raylib.GetShaderLocation(Shader, "pointColor");
        _pointCount = Rl.Raylib.GetShaderLocation(Shader, "pointCount");
    }

    public bool IsValid => Shader.Id != 0;

    /// <summary>
    /// The offset travels in xy and the scale in zw: offset 0.5 and scale 2 turn a coordinate of
    /// 0.25 into 1.0. The base colour and texture do not pass through here but through the raylib
    /// material.
    /// </summary>
    public void SetMaterial(Vector4 emission, Vector4 uvOffsetScale, bool unlit)
    {
        Rl.Raylib.SetShaderValue(Shader, _emission, emission, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(Shader, _uv, uvOffsetScale, Rl.ShaderUniformDataType.Vec4);
        // The shader tests x against 0.5. Unlit skips sun, ambient and point lights, while
        // emission and fog still apply.
        Rl.Raylib.SetShaderValue(Shader, _flags, new Vector4(unlit ? 1f : 0f, 0f, 0f, 0f), Rl.ShaderUniformDataType.Vec4);
    }

    // Once a frame, all in the drawing library's space.
    public void SetFrame(in FrameLighting l)
    {
        // The direction the light travels, which the shader negates to face the sun. It is not
        // normalised there, so it must arrive with unit length.
        Rl.Raylib.SetShaderValue(Shader, _sunDir, l.SunDirection, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, _sunColor, l.SunColor, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, _sky, l.SkyAmbient, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, _ground, l.GroundAmbient, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, _fogParams, l.FogParams, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, _viewPos, l.ViewPosition, Rl.ShaderUniformDataType.Vec3);
        // Both arrays end at the limit, so a count of 10 sends the first 8 lights.
        int count = Math.Min(l.PointCount, MaxPointLights);
        for (int i = 0; i < count; i++)
        {
            _pointPositions[i] = l.PointPositions[i];
            _pointColors[i] = l.PointColors[i];
        }
        // With no lights the old array values stay on the GPU, but the zero count below keeps the
        // shader's loop from reading them.
        if (count > 0)
        {
            Rl.Raylib.SetShaderValueV(Shader, _pointPos, _pointPositions, Rl.ShaderUniformDataType.Vec4, count);
            Rl.Raylib.SetShaderValueV(Shader, _pointColor, _pointColors, Rl.ShaderUniformDataType.Vec4, count);
        }
        Rl.Raylib.SetShaderValue(Shader, _pointCount, count, Rl.ShaderUniformDataType.Int);
    }

    /// <summary>
    /// SceneRenderer's material must not be drawn with after this, as its copy of the handle is
    /// then dead.
    /// </summary>
    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}

// What the shader needs to know about the frame's light and air.
internal struct FrameLighting
{
    public Vector3 SunDirection;
    /// <summary>
    /// Already multiplied by the sun's intensity, so parts may exceed 1.
    /// </summary>
    public Vector3 SunColor;
    /// <summary>
    /// Mixed with GroundAmbient by the normal's height: facing up takes all sky, sideways half of
    /// each, down all ground.
    /// </summary>
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 FogColor;
    /// <summary>
    /// With start 50 and end 150, a vertex 100 away is half fogged.
    /// </summary>
    public Vector3 FogParams;   // start, end, on
    public Vector3 ViewPosition;
    /// <summary>
    /// Light falls with the square of the remaining range: at range 10 and distance 5 a quarter is
    /// left, at 10 nothing.
    /// </summary>
    public Vector4[] PointPositions;  // xyz, range
    public Vector4[] PointColors;     // rgb, intensity
    /// <summary>
    /// Entries from this index on may be left over from earlier frames and must not be read.
    /// </summary>
    public int PointCount;
}
